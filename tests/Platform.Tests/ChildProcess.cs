using System.Diagnostics;
using System.Globalization;
using Railsling.Platform.Tests.Physics;
using Railsling.Platform.Tests.Services;
using Xunit.Runner.InProc.SystemConsole;

namespace Railsling.Platform.Tests;

/// <summary>
/// The test assembly's entry point. Run as a program of its own, for tests that need a second process:
/// "replay SEED" prints the replay scene's state hash; "write-preferences FILE" keeps writing a counter to a
/// preference file until it is killed. Any other arguments go to the test runner.
/// </summary>
public static class ChildProcess
{
    public static int Main(string[] args)
    {
        switch (args)
        {
            case ["replay", string seed]:
                Console.WriteLine(Replay.Run(int.Parse(seed, CultureInfo.InvariantCulture)));
                return 0;
            case ["write-preferences", string file]:
                PreferenceWriter.WriteUntilKilled(file);
                return 0;
            default:
                return ConsoleRunner.Run(args).GetAwaiter().GetResult();
        }
    }

    /// <summary>Starts this assembly as a program with arguments, its output redirected.</summary>
    public static Process Start(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") ?? "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(typeof(ChildProcess).Assembly.Location);
        foreach (string arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        return Process.Start(start)!;
    }

    /// <summary>Runs this assembly as a program to its end and returns what it printed, or its exit code and errors.</summary>
    public static string Run(params string[] args)
    {
        using Process child = Start(args);
        string output = child.StandardOutput.ReadToEnd().Trim();
        string errors = child.StandardError.ReadToEnd();
        child.WaitForExit();
        return child.ExitCode == 0 ? output : $"exit {child.ExitCode}: {errors}";
    }
}
