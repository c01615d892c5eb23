using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace Railsling.Tests;

/// <summary>
/// A virtual X display of one test's own: an Xvfb server on a display number no other server holds, which says when
/// it is ready (-displayfd), so tests of several processes on one machine never share or fight over a display.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private const int SignalTerminate = 15;
    private static readonly TimeSpan _startTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan _stopTimeout = TimeSpan.FromSeconds(5);

    private readonly Process _server;

    private VirtualDisplay(Process server, string name, string? screenFile)
    {
        _server = server;
        Name = name;
        ScreenFile = screenFile;
    }

    /// <summary>The display's name for DISPLAY, such as ":3".</summary>
    public string Name { get; }

    /// <summary>The file that holds the screen's pixels as they are drawn (an X window dump), when it was asked for.</summary>
    public string? ScreenFile { get; }

    /// <summary>True when the Xvfb server is on the PATH.</summary>
    public static bool IsInstalled =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator).Any(folder => File.Exists(Path.Combine(folder, "Xvfb")));

    /// <summary>
    /// Starts a server and waits until it accepts connections (it writes its number only then). The number is drawn
    /// at random from far above those that other servers pick (the lowest free one, or 99 upwards), so no server that
    /// is just ending on the same number can take the new one's socket away; a number that is taken is drawn again.
    /// </summary>
    /// <param name="screenFolder">A folder for the file of the screen's pixels, to read what the screen shows; none for no file.</param>
    public static VirtualDisplay Start(string? screenFolder = null)
    {
        string problems = "";
        for (int attempt = 0; attempt < 10; attempt++)
        {
            int display = Random.Shared.Next(1000, 30000);
            Process server = StartServer(display, screenFolder);
            Task<string> complaints = server.StandardError.ReadToEndAsync();
            Task<string?> reported = server.StandardOutput.ReadLineAsync();
            if (reported.Wait(_startTimeout) && reported.Result == display.ToString(CultureInfo.InvariantCulture))
            {
                return new VirtualDisplay(server, ":" + reported.Result, screenFolder is null ? null : Path.Combine(screenFolder, "Xvfb_screen0"));
            }

            Stop(server);
            problems = complaints.Wait(_stopTimeout) ? complaints.Result : "";
        }

        throw new InvalidOperationException($"Xvfb did not start on a free display: {problems}");
    }

    /// <summary>
    /// A display name that no server answers: no server holds its lock file or its socket. It lies below the numbers
    /// this class draws and far above those that other servers pick, so it stays free while a test uses it.
    /// </summary>
    public static string Unused()
    {
        for (int number = 500; ; number++)
        {
            if (!File.Exists($"/tmp/.X{number}-lock") && !File.Exists($"/tmp/.X11-unix/X{number}"))
            {
                return ":" + number.ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    // Without -noreset the server starts over each time its last client leaves, and refuses connections meanwhile:
    // a test that asks xdotool about the screen while the program opens its window would make that fail now and then.
    private static Process StartServer(int display, string? screenFolder)
    {
        var start = new ProcessStartInfo
        {
            FileName = "Xvfb",
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (string argument in new[] { ":" + display.ToString(CultureInfo.InvariantCulture), "-displayfd", "1", "-nolisten", "tcp", "-noreset", "-screen", "0", "1280x1024x24" })
        {
            start.ArgumentList.Add(argument);
        }

        if (screenFolder is not null)
        {
            start.ArgumentList.Add("-fbdir");
            start.ArgumentList.Add(screenFolder);
        }

        return Process.Start(start)!;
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
