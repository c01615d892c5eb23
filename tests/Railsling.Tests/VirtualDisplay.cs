using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Railsling.Tests;

/// <summary>
/// A virtual X display of one test's own: an Xvfb server that takes a display number no other server holds and says
/// which (-displayfd), so tests of several processes on one machine never share or fight over a display.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private const int SignalTerminate = 15;
    private static readonly TimeSpan _startTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan _stopTimeout = TimeSpan.FromSeconds(5);

    private readonly Process _server;

    private VirtualDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The display's name for DISPLAY, such as ":3".</summary>
    public string Name { get; }

    /// <summary>True when the Xvfb server is on the PATH.</summary>
    public static bool IsInstalled =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(folder => File.Exists(Path.Combine(folder, "Xvfb")));

    /// <summary>Starts a server and waits until it accepts connections (it writes its number only then).</summary>
    public static VirtualDisplay Start()
    {
        var start = new ProcessStartInfo
        {
            FileName = "Xvfb",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in new[] { "-displayfd", "1", "-nolisten", "tcp", "-screen", "0", "1280x1024x24" })
        {
            start.ArgumentList.Add(argument);
        }

        Process server = Process.Start(start)!;
        Task<string> complaints = server.StandardError.ReadToEndAsync();
        Task<string?> number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(_startTimeout) || !int.TryParse(number.Result, NumberStyles.None, CultureInfo.InvariantCulture, out int display))
        {
            Stop(server);
            throw new InvalidOperationException($"Xvfb did not report a display within {_startTimeout}: {(complaints.IsCompleted ? complaints.Result : "")}");
        }

        return new VirtualDisplay(server, ":" + display.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// A display name that no server answers: no server holds its lock file or its socket. Servers that pick a number
    /// themselves take the lowest free one, so a number far above them stays free while a test uses it.
    /// </summary>
    public static string Unused()
    {
        for (int number = 5000; ; number++)
        {
            if (!File.Exists($"/tmp/.X{number}-lock") && !File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                return ":" + number.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>Ends the server.</summary>
    public void Dispose() => Stop(_server);

    // A terminated server removes its socket and lock file; a killed one would leave them behind.
    private static void Stop(Process server)
    {
        if (!server.HasExited && (Terminate(server.Id, SignalTerminate) != 0 || !server.WaitForExit(_stopTimeout)))
        {
            server.Kill();
        }

        server.WaitForExit();
        server.Dispose();
    }

    [DllImport("libc", EntryPoint = "kill")]
    private static extern int Terminate(int processId, int signal);
}
