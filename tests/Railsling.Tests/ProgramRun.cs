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
        using VirtualDisplay? display = underVirtualDisplay ? VirtualDisplay.Start() : null;
        var variables = new Dictionary<string, string?>(environment ?? new Dictionary<string, string?>());
        if (display is not null)
        {
            variables["DISPLAY"] = display.Name;
        }

        using RunningProgram running = Begin(arguments, variables, executable, workingDirectory);
        return running.Finish(timeout ?? _timeout);
    }

    /// <summary>
    /// Runs a bash script under a virtual display of its own, for driving the window from outside (xdotool):
    /// <c>"$@"</c> in it is the program's command with the given arguments. The exit code is the script's.
    /// </summary>
    public static ProgramRun StartScript(string script, IEnumerable<string> arguments)
    {
        using VirtualDisplay display = VirtualDisplay.Start();
        using RunningProgram running = Begin(["-c", script, "bash", "dotnet", ProgramPath, .. arguments],
            new Dictionary<string, string?> { ["DISPLAY"] = display.Name }, executable: "bash");
        return running.Finish(_timeout);
    }

    /// <summary>Starts the program (or another executable) and returns while it runs.</summary>
    /// <param name="arguments">Its arguments.</param>
    /// <param name="environment">Variables to set, or to remove where the value is null.</param>
    /// <param name="executable">Another program to run in place of the built assembly.</param>
    /// <param name="workingDirectory">The folder to run it in, or this process's.</param>
    public static RunningProgram Begin(IEnumerable<string> arguments, IReadOnlyDictionary<string, string?> environment, string? executable = null, string? workingDirectory = null)
    {
        var start = new ProcessStartInfo
        {
            FileName = executable ?? "dotnet",
            WorkingDirectory = workingDirectory ?? "",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (executable is null)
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

        return new RunningProgram(start);
    }
}
