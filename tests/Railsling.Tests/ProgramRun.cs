using System.Diagnostics;

namespace Railsling.Tests;

/// <summary>Runs the built program as a child process, optionally under a virtual display of its own, and collects what it did.</summary>
internal sealed record ProgramRun(int ExitCode, string Output, string Error)
{
    private static readonly TimeSpan _timeout = TimeSpan.FromMinutes(2);

    /// <summary>The program's assembly, built next to this test assembly.</summary>
    public static string ProgramPath => Path.Combine(AppContext.BaseDirectory, "Railsling.dll");

    /// <param name="arguments">The program's arguments.</param>
    /// <param name="underVirtualDisplay">Whether to give the program a virtual display of its own.</param>
    /// <param name="environment">Variables to set, or to remove where the value is null.</param>
    /// <param name="executable">Another program to run (a published executable) in place of the built assembly.</param>
    /// <param name="workingDirectory">The folder to run it in, or this process's.</param>
    /// <param name="timeout">How long it may take; two minutes unless given.</param>
    public static ProgramRun Start(IEnumerable<string> arguments, bool underVirtualDisplay, IReadOnlyDictionary<string, string?>? environment = null,
        string? executable = null, string? workingDirectory = null, TimeSpan? timeout = null)
    {
        var launch = new Launch(executable, workingDirectory, null, timeout ?? _timeout);
        if (!underVirtualDisplay)
        {
            return Run(arguments, environment ?? new Dictionary<string, string?>(), launch);
        }

        using VirtualDisplay display = VirtualDisplay.Start();
        var withDisplay = new Dictionary<string, string?>(environment ?? new Dictionary<string, string?>()) { ["DISPLAY"] = display.Name };
        return Run(arguments, withDisplay, launch);
    }

    /// <summary>
    /// Runs a bash script under a virtual display of its own, for driving the window from outside (xdotool):
    /// <c>"$@"</c> in it is the program's command with the given arguments. The exit code is the script's.
    /// </summary>
    public static ProgramRun StartScript(string script, IEnumerable<string> arguments)
    {
        using VirtualDisplay display = VirtualDisplay.Start();
        return Run(arguments, new Dictionary<string, string?> { ["DISPLAY"] = display.Name }, new Launch(null, null, script, _timeout));
    }

    private static ProgramRun Run(IEnumerable<string> arguments, IReadOnlyDictionary<string, string?> environment, Launch launch)
    {
        string? script = launch.Script;
        var start = new ProcessStartInfo
        {
            FileName = script is not null ? "bash" : launch.Executable ?? "dotnet",
            WorkingDirectory = launch.WorkingDirectory ?? "",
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

        if (launch.Executable is null)
        {
            start.ArgumentList.Add(ProgramPath);
        }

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
        if (!process.WaitForExit(launch.Timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not finish within {launch.Timeout}.");
        }

        return new ProgramRun(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>What to start: the built assembly through dotnet (no executable), another executable, or a script around the assembly.</summary>
    private sealed record Launch(string? Executable, string? WorkingDirectory, string? Script, TimeSpan Timeout);
}
