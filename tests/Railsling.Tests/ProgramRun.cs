using System.Diagnostics;

namespace Railsling.Tests;

/// <summary>Runs the built program as a child process, optionally under a virtual display of its own, and collects what it did.</summary>
internal sealed record ProgramRun(int ExitCode, string Output, string Error)
{
    private static readonly TimeSpan _timeout = TimeSpan.FromMinutes(2);

    /// <summary>The program's assembly, built next to this test assembly.</summary>
    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "Railsling.dll");

    public static ProgramRun Start(IEnumerable<string> arguments, bool underVirtualDisplay, IReadOnlyDictionary<string, string?>? environment = null)
    {
        if (!underVirtualDisplay)
        {
            return Run(arguments, environment ?? new Dictionary<string, string?>(), null);
        }

        using VirtualDisplay display = VirtualDisplay.Start();
        var withDisplay = new Dictionary<string, string?>(environment ?? new Dictionary<string, string?>()) { ["DISPLAY"] = display.Name };
        return Run(arguments, withDisplay, null);
    }

    /// <summary>
    /// Runs a bash script under a virtual display of its own, for driving the window from outside (xdotool):
    /// <c>"$@"</c> in it is the program's command with the given arguments. The exit code is the script's.
    /// </summary>
    public static ProgramRun StartScript(string script, IEnumerable<string> arguments)
    {
        using VirtualDisplay display = VirtualDisplay.Start();
        return Run(arguments, new Dictionary<string, string?> { ["DISPLAY"] = display.Name }, script);
    }

    private static ProgramRun Run(IEnumerable<string> arguments, IReadOnlyDictionary<string, string?> environment, string? script)
    {
        var start = new ProcessStartInfo
        {
            FileName = script is null ? "dotnet" : "bash",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (script is not null)
        {
            foreach (string argument in new[] { "-c", script, "bash", "dotnet" })
            {
                start.ArgumentList.Add(argument);
            }
        }

        start.ArgumentList.Add(ProgramPath);
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        foreach ((string name, string? value) in environment)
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
