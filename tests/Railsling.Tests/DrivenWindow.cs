using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Railsling.Tests;

/// <summary>
/// The program in its window under a virtual display of its own, driven from outside with the pointer and keys as a
/// person drives it (xdotool), and watched through its title, its screen and its files. Every wait is for something
/// the program shows, so a slow machine only makes the run longer; the bound on a wait ends a run that hangs.
/// </summary>
internal sealed partial class DrivenWindow : IDisposable
{
    private static readonly TimeSpan _bound = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan _poll = TimeSpan.FromMilliseconds(50);

    private readonly string _folder;
    private readonly VirtualDisplay _display;
    private readonly RunningProgram _program;

    private DrivenWindow(string folder, VirtualDisplay display, RunningProgram program)
    {
        _folder = folder;
        _display = display;
        _program = program;
    }

    /// <summary>The window's X identifier.</summary>
    public string Id { get; private set; } = "";

    /// <summary>The window's title as it is now.</summary>
    public string Title => Xdotool("getwindowname", Id).TrimEnd('\n');

    /// <summary>The window's place on the screen and its size, in pixels, as it is now.</summary>
    public (int X, int Y, int Width, int Height) Geometry
    {
        get
        {
            Match place = GeometryPattern().Match(Xdotool("getwindowgeometry", Id));
            Assert.True(place.Success, "xdotool did not say where the window is");
            int[] n = Enumerable.Range(1, 4).Select(i => int.Parse(place.Groups[i].Value, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
            return (n[0], n[1], n[2], n[3]);
        }
    }

    /// <summary>Starts the built program with the arguments and waits for its window, found by a pattern of its title.</summary>
    public static DrivenWindow Start(string titlePattern, IEnumerable<string> arguments)
    {
        string folder = Directory.CreateTempSubdirectory("railsling-driven-").FullName;
        VirtualDisplay display = VirtualDisplay.Start(folder);
        var window = new DrivenWindow(folder, display, ProgramRun.Begin(arguments, new Dictionary<string, string?> { ["DISPLAY"] = display.Name }));
        try
        {
            string? found = null;
            window.WaitUntil($"a window titled like \"{titlePattern}\"", () => (found = window.Search(titlePattern)) is not null);
            window.Id = found!;
            return window;
        }
        catch
        {
            window.Dispose();
            throw;
        }
    }

    /// <summary>True when the file exists and holds the text (so far as the program has written it).</summary>
    public static bool FileHolds(string path, string text)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(stream).ReadToEnd().Contains(text, StringComparison.Ordinal);
        }
        catch (Exception exception) when (exception is FileNotFoundException or DirectoryNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Runs xdotool on the display (a click, a key, a move) and returns what it printed.</summary>
    public string Xdotool(params string[] arguments)
    {
        ProgramRun run = ProgramRun.Start(arguments, underVirtualDisplay: false, new Dictionary<string, string?> { ["DISPLAY"] = _display.Name }, executable: "xdotool",
            timeout: _bound);
        Assert.True(run.ExitCode == 0, $"xdotool {string.Join(' ', arguments)}: exit code {run.ExitCode}: {run.Error}");
        return run.Output;
    }

    /// <summary>What the window shows now, in window pixels with the origin at the top left.</summary>
    public PngImage Screen()
    {
        (int x, int y, int width, int height) = Geometry;
        return ScreenFile.Read(_display.ScreenFile!, x, y, width, height);
    }

    /// <summary>Waits until the condition holds; fails, naming what did not happen, if the program ends first or the wait passes its bound.</summary>
    public void WaitUntil(string what, Func<bool> condition)
    {
        var clock = Stopwatch.StartNew();
        while (!condition())
        {
            if (_program.HasExited)
            {
                ProgramRun ended = _program.Finish(_bound);
                Assert.Fail($"The program ended (exit code {ended.ExitCode}) before {what}: {ended.Error}");
            }

            Assert.True(clock.Elapsed < _bound, $"Not within {_bound.TotalSeconds} s: {what}.");
            Thread.Sleep(_poll);
        }
    }

    /// <summary>Waits for the program to end by itself and returns what it did.</summary>
    public ProgramRun Finish() => _program.Finish(_bound);

    public void Dispose()
    {
        _program.Dispose();
        _display.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    private string? Search(string titlePattern)
    {
        ProgramRun run = ProgramRun.Start(["search", "--name", titlePattern], underVirtualDisplay: false, new Dictionary<string, string?> { ["DISPLAY"] = _display.Name },
            executable: "xdotool", timeout: _bound);
        return run.ExitCode == 0 ? run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).FirstOrDefault() : null;
    }

    [GeneratedRegex(@"Position: (-?\d+),(-?\d+).*\n\s*Geometry: (\d+)x(\d+)")]
    private static partial Regex GeometryPattern();
}
