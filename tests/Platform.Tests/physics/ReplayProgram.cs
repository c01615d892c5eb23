namespace Railsling.Platform.Tests.Physics;

/// <summary>The test assembly's entry point: "replay SEED" plays the replay scene in this process and prints its state hash.</summary>
public static class ReplayProgram
{
    public static int Main(string[] args)
    {
        if (args is ["replay", string seed])
        {
            Console.WriteLine(Replay.Run(int.Parse(seed, System.Globalization.CultureInfo.InvariantCulture)));
            return 0;
        }

        Console.Error.WriteLine("usage: replay SEED");
        return 2;
    }
}
