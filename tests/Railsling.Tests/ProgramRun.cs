using System.Diagnostics;

namespace Railsling.Tests;

/// <summary>Runs the built program as a child process, optionally under a virtual display, and collects what it did.</summary>
internal sealed record ProgramRun(int ExitCode, string Output, string Error)
{
    private static readonly TimeSpan _timeout = TimeSpan.FromMinutes(2);

    // Two "xvfb-run -a" started at once can pick the same display number, so virtual displays are used one at a time.
    private static readonly Lock _virtualDisplay = new();

    /// <summary>The program's assembly, built next to this test assembly.</summary>
    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "Railsling.dll");

    public static ProgramRun Start(IEnumerable<string> arguments, bool underVirtualDisplay, IReadOnlyDictionary<string, string?>? environment = null)
    {
        if (!underVirtualDisplay)
        {
            return Run(arguments, underVirtualDisplay, environment, null);
        }

        return OnVirtualDisplay(() => Run(arguments, underVirtualDisplay, environment, null));
    }

    /// <summary>
    /// Runs a bash script under a virtual display, for driving the window from outside (xdotool): <c>"$@"</c> in it
    /// is the program's command with the given arguments. The exit code is the script's.
    /// </summary>
    public static ProgramRun StartScript(string script, IEnumerable<string> arguments) =>
        OnVirtualDisplay(() => Run(arguments, underVirtualDisplay: true, null, script));

    private static ProgramRun OnVirtualDisplay(Func<ProgramRun> run)
    {
        lock (_virtualDisplay)
        {
            // On a loaded machine xvfb-run now and then hands over a display that refuses the first connection;
            // that says nothing about the program, so such a run gets one more try on a fresh display.
            ProgramRun first = run();
            return first.Error.Contains("Failed to open display", StringComparison.Ordinal) ? run() : first;
        }
    }

    private static ProgramRun Run(IEnumerable<string> arguments, bool underVirtualDisplay, IReadOnlyDictionary<string, string?>? environment, string? script)
    {
        var start = new ProcessStartInfo
        {
            FileName = underVirtualDisplay ? "xvfb-run" : "dotnet",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (underVirtualDisplay)
        {
            foreach (string argument in new[] { "-a", "-s", "-screen 0 1280x1024x24" })
            {
                start.ArgumentList.Add(argument);
            }

            if (script is not null)
            {
                foreach (string argument in new[] { "bash", "-c", script, "bash" })
                {
                    start.ArgumentList.Add(argument);
                }
            }

            start.ArgumentList.Add("dotnet");
        }

        start.ArgumentList.Add(ProgramPath);
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        foreach ((string name, string? value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                start.Environment.Remove(name);
            }
            else
            {
                start.Environment[name] = value;
            }
        }

        using Process process = Process.Start(start)!;
        Task<string> output = process.StandardOutput.ReadToEndAsync();
        Task<string> error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(_timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not finish within {_timeout}.");
        }

        return new ProgramRun(process.ExitCode, output.Result, error.Result);
    }
}
