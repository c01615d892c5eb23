using System.CommandLine;

namespace Railsling;

/// <summary>The program's command line.</summary>
internal static class CommandLine
{
    public static RootCommand Build()
    {
        var headless = new Option<bool>("--headless") { Description = "Run without a window at a fixed frame time of 1/60 s." };
        var frames = new Option<int?>("--frames") { Description = "Stop after this many frames." };
        var seed = new Option<int?>("--seed") { Description = "Seed of the shared random number generator." };
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for preferences, logs and analytics." };

        var root = new RootCommand("Railsling: a one-finger minecart slingshot game.") { headless, frames, seed, dataDir };
        root.Add(AuthorCommand.Create());
        root.SetAction(result =>
        {
            var options = new HostOptions(
                result.GetValue(frames),
                result.GetValue(seed),
                result.GetValue(dataDir));
            return new HeadlessHost(options).Run();
        });
        return root;
    }
}
