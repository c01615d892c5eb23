/*
 * Plays the game session in a window and reports how its frames and draws went. Run reads the
 * options, opens the window and creates the painter, then hands both to Loop, either once through
 * RunOne or once per session of a LevelSeries. Loop steps the engine by a fixed 1/60 s and draws
 * between the engine's two halves of a frame. One pair of reports collects the figures from start
 * to end, and the exit code is 1 when the options do not read or no session starts.
 */
using Railsling.Autoplay;
using Railsling.Platform;
using Railsling.Platform.Desktop;
using Railsling.Platform.Services;

namespace Railsling.NaiveRender;

/// <summary>
/// Runs the game's session (one level, or a series of levels each from a fresh data folder) in a window without
/// vertical sync, drawn by <see cref="NaivePainter"/>, and prints the frame report, the window's frame line and the
/// peak memory.
/// </summary>
internal static class NaiveProgram
{
    private const string Usage = "usage: Railsling.NaiveRender [--window WxH] [--frames N] [--level N | --levels A-B] [--level-file FILE] [--seed N] [--shader lit|simple] [--content DIR]";

    public static int Run(string[] arguments, TextWriter output, TextWriter error)
    {
        if (!TryRead(arguments, out HostOptions options, out bool simple, out string? problem))
        {
            error.WriteLine(problem);
            error.WriteLine(Usage);
            return 1;
        }

        var log = new ConsoleFileLog(null, LogLevel.Warning, new SystemClock());
        DesktopWindow window;
        try
        {
            window = DesktopWindow.Open(new WindowPlacement(options.WindowWidth, options.WindowHeight), "Naive", log, verticalSync: false);
        }
        catch (WindowUnavailableException exception)
        {
            error.WriteLine(exception.Message);
            return DesktopWindow.NoWindowExitCode;
        }

        // Disposal runs in reverse order, so the painter releases its shader and meshes while the
        // window they depend on is still open.
        using (window)
        using (var painter = new NaivePainter(simple))
        {
            window.SetTargetFrameRate(0);
            // Both reports are passed to every Loop call, so a series of levels is summed up as
            // one run.
            var frames = new FrameReport(recording: true);
            var draws = new DrawReport(recording: true);
            // A single level ends by its frame limit, while a series also ends a level's loop as
            // soon as its watch is decided. A null code means no result was reached and becomes
            // exit code 1 below, after the summaries are printed.
            int? code = options.Levels is null
                ? RunOne(options, window, painter, frames, draws, error)
                : new LevelSeries(options, output, error).Run((session, watch) => Loop(session.Engine, window, painter, frames, draws, options.Frames, () => watch.IsDecided));
            output.WriteLine(frames.Summary());
            output.WriteLine(draws.Summary());
            return code ?? 1;
        }
    }

    /// <summary>
    /// Returns null when the session cannot start, else 0, also when the window was closed early,
    /// because Loop's answer is not used here. Without a --frames option it runs 600 frames, which
    /// is 10 seconds of game time.
    /// </summary>
    private static int? RunOne(HostOptions options, DesktopWindow window, NaivePainter painter, FrameReport frames, DrawReport draws, TextWriter error)
    {
        if (!GameSession.TryStart(options, null, error, out GameSession? session))
        {
            return null;
        }

        using (session)
        {
            Loop(session.Engine, window, painter, frames, draws, options.Frames ?? 600, () => false);
            session.Engine.Quit();
        }

        return 0;
    }

    /// <summary>Runs frames until the limit, the caller's end or a closed window; false when the window closed.</summary>
    private static bool Loop(Engine engine, DesktopWindow window, NaivePainter painter, FrameReport frames, DrawReport draws, int? limit, Func<bool> done)
    {
        // done is asked before each frame, so nothing more is stepped or drawn once the session is
        // decided. Without a limit, only done or a closed window ends the loop in practice.
        for (int frame = 1; frame <= (limit ?? int.MaxValue) && !done(); frame++)
        {
            if (window.CloseRequested)
            {
                return false;
            }

            // The size is handed over before the engine's frame begins, so a resized window takes
            // effect in the same frame.
            engine.Screen = window.Size;
            // Resume and Pause bracket only the engine's own two halves; painting and the window's
            // begin and end fall outside them. The draw figures are taken after Draw has set
            // LastFrame.
            frames.Resume();
            engine.BeginFrame(1f / 60f);
            frames.Pause();
            window.BeginFrame();
            painter.Draw(engine.ActiveScene.Rendering);
            window.EndFrame();
            frames.Resume();
            engine.EndFrame();
            frames.Pause();
            frames.EndFrame();
            draws.EndFrame(painter.LastFrame);
        }

        return true;
    }

    /// <summary>
    /// Reads strict pairs of name and value, where a later option overrides an earlier one. On
    /// failure it returns false with problem set, and options holds whatever was read up to then.
    /// </summary>
    private static bool TryRead(string[] arguments, out HostOptions options, out bool simple, out string? problem)
    {
        options = new HostOptions(Autoplay: true, FramesPerSecond: 0, DataDirectory: Directory.CreateTempSubdirectory("railsling-naive-").FullName);
        simple = false;
        problem = null;
        for (int i = 0; i < arguments.Length; i++)
        {
            string name = arguments[i];
            // ++i consumes the value, so the loop moves on to the next name. In "--seed 5
            // --frames" the last name has nothing after it, gets null and is reported as needing a
            // value.
            string? value = i + 1 < arguments.Length ? arguments[++i] : null;
            if (value is null)
            {
                problem = $"{name} needs a value.";
                return false;
            }

            switch (name)
            {
                // A value that fails its guard falls through to default, just like an unknown
                // name: "1280x720" splits into two numbers and matches, while "1280" or
                // "1280x720x2" does not read.
                case "--window" when value.Split('x') is [var w, var h] && int.TryParse(w, out int width) && int.TryParse(h, out int height):
                    options = options with { WindowWidth = width, WindowHeight = height };
                    break;
                case "--frames" when int.TryParse(value, out int count) && count > 0:
                    options = options with { Frames = count };
                    break;
                case "--level" when int.TryParse(value, out int level) && level > 0:
                    options = options with { Level = level };
                    break;
                case "--levels" when LevelRange.Parse(value, out _) is { } range:
                    // A series drops the single temporary folder set up above, since its levels do
                    // not share one.
                    options = options with { Levels = range, DataDirectory = null };
                    break;
                case "--seed" when int.TryParse(value, out int seed):
                    options = options with { Seed = seed };
                    break;
                case "--level-file":
                    options = options with { LevelFile = value };
                    break;
                case "--content":
                    options = options with { ContentDirectory = value };
                    break;
                case "--shader" when value is "lit" or "simple":
                    simple = value == "simple";
                    break;
                default:
                    problem = $"{name} {value} does not read.";
                    return false;
            }
        }

        return true;
    }
}
