using System.Globalization;
using Railsling.Autoplay;
using Railsling.Platform;
using Railsling.Platform.Desktop;
using Railsling.Platform.Input;
using Railsling.Platform.Services;
using Railsling.Replays;

namespace Railsling;

/// <summary>
/// Plays in a window: 540 x 960 unless asked otherwise, resizable, at the engine's target frame rate; F11 switches
/// fullscreen, F12 saves a screenshot into the data folder, Escape quits. A person's game, and its sound, pause while the
/// window is minimised or in the background. Each frame runs the engine's steps, draws between them, then finishes the frame.
/// A series of levels plays them one after another in the same window, lingering two seconds on each level's end.
/// A replay plays at its recorded frame times and window size, from a second before its level starts (what comes
/// before runs unseen), and lingers two seconds on the level's end.
/// </summary>
internal sealed class DesktopHost
{
    private const int LingerFrames = 120;

    /// <summary>Frames of a replay shown before its level starts.</summary>
    private const int ReplayLeadFrames = 60;

    /// <summary>Frames a second of the paused veil: nothing in it moves, so it need not cost a full frame rate.</summary>
    private const int AwayFrameRate = 10;

    private readonly HostOptions _options;
    private readonly TextWriter _output;
    private readonly TextWriter _error;
    private readonly SteadyPlay _steady = new();
    private readonly SoundCapture _capture = new();
    private readonly DrawReport _draws;
    private readonly LoadReport _loads;
    private readonly bool _pausesWhenAway;
    private readonly bool _remembersWindow;
    private bool _screenshotSaved = true;

    public DesktopHost(HostOptions options, TextWriter output, TextWriter error)
    {
        _options = options;
        _output = output;
        _error = error;
        _draws = new DrawReport(options.FrameReport);
        _loads = new LoadReport(options.FrameReport);
        // Only a person's game waits for them; automatic and counted runs must run through.
        _pausesWhenAway = !options.Autoplay && options.Frames is null && options.Levels is null && options.Replay is null;
        // Only a person's game opens where it was left and remembers where it is left; --window is for one run.
        _remembersWindow = _pausesWhenAway && !options.WindowGiven;
    }

    /// <summary>Plays as the options ask: the exit code is 0, 1 when the game could not start, a level of a series was not won or the screenshot could not be written, and <see cref="DesktopWindow.NoWindowExitCode"/> without a window.</summary>
    public int Run()
    {
        var report = new FrameReport(_options.FrameReport);
        int? code = _options switch
        {
            { Replay: { } file } => RunReplay(report, file),
            { Levels: null } => RunOne(report),
            _ => RunSeries(report),
        };
        return code switch
        {
            null => 1,
            DesktopWindow.NoWindowExitCode => DesktopWindow.NoWindowExitCode,
            _ => Finish(report, code.Value),
        };
    }

    private int Finish(FrameReport report, int code)
    {
        if (_options.FrameReport)
        {
            _output.WriteLine(report.Summary());
            _output.WriteLine(_draws.Summary());
            _output.WriteLine(_loads.Summary());
        }

        if (!_screenshotSaved)
        {
            _error.WriteLine($"Railsling: could not write the screenshot to '{_options.Screenshot}'.");
            return 1;
        }

        if (_options.AudioOut is { } path && !_capture.TryWrite(path, _error))
        {
            return 1;
        }

        return code;
    }

    /// <summary>Runs one session: its exit code, or none when it could not start.</summary>
    private int? RunOne(FrameReport report)
    {
        if (!GameSession.TryStart(_options, new RaylibInputSource(), _error, out GameSession? session))
        {
            return null;
        }

        using (session)
        {
            IPreferenceStore preferences = session.Engine.Services.Preferences;
            WindowPlacement? remembered = _remembersWindow ? WindowSettings.Load(preferences, session.Engine.Services.Log) : null;
            if (OpenWindow(session.Engine.Services.Log, remembered) is not { } window)
            {
                return DesktopWindow.NoWindowExitCode;
            }

            session.BeginLog(window.Renderer);

            using (window)
            using (var sound = new WindowSound(session.Engine.Services.Log, _capture))
            using (var renderer = new SceneRenderer(session.Engine.Services.Log))
            {
                sound.Hear(session.Audio);
                Loop(session, window, renderer, report, () => false);
                if (_remembersWindow)
                {
                    WindowSettings.Save(preferences, window.Placement);
                }
                sound.Release();
            }

            session.Engine.Quit();
            return 0;
        }
    }

    /// <summary>Runs a series of levels in one window: its exit code, or none when a level could not be played.</summary>
    private int? RunSeries(FrameReport report)
    {
        // The window outlives the sessions, so its own lines go to the console only.
        var log = new ConsoleFileLog(null, _options.ConsoleLogLevel, new SystemClock());
        if (OpenWindow(log) is not { } window)
        {
            return DesktopWindow.NoWindowExitCode;
        }

        using (window)
        using (var sound = new WindowSound(log, _capture))
        using (var renderer = new SceneRenderer(log))
        {
            var series = new LevelSeries(_options, _output, _error, () => new RaylibInputSource(), window.Renderer);
            return series.Run((session, watch) =>
            {
                int linger = 0;
                sound.Hear(session.Audio);
                bool open = Loop(session, window, renderer, report, () => watch.IsDecided && ++linger > LingerFrames);
                sound.Release();
                return open;
            });
        }
    }

    /// <summary>Plays a replay back in a window of its recorded size: its exit code, or none when it could not be played.</summary>
    private int? RunReplay(FrameReport report, string file)
    {
        if (ReplayPlayback.Load(file, _error) is not { } playback)
        {
            return null;
        }

        var log = new ConsoleFileLog(null, _options.ConsoleLogLevel, new SystemClock());
        if (OpenWindow(log, size: playback.Replay.Tape.FirstScreen()) is not { } window)
        {
            return DesktopWindow.NoWindowExitCode;
        }

        using (window)
        using (var sound = new WindowSound(log, _capture))
        using (var renderer = new SceneRenderer(log))
        {
            return playback.Play(_options, _output, _error, new RaylibInputSource(), (session, run) =>
            {
                run.RunUnseen(playback.Replay.StartFrame - ReplayLeadFrames);
                // A level that ended is shown a little longer; one the recording stopped in stops with it.
                int linger = playback.Replay.Outcome.Result.Decided ? 0 : LingerFrames;
                sound.Hear(session.Audio);
                bool open = Loop(session, window, renderer, report, () => run.IsAtEnd && ++linger > LingerFrames, run);
                sound.Release();
                return open;
            }, window.Renderer);
        }
    }

    /// <summary>Opens the window at a placement, else at a size (a replay's), else at the size the options give.</summary>
    private DesktopWindow? OpenWindow(ILog log, WindowPlacement? placement = null, ScreenSize? size = null)
    {
        try
        {
            WindowPlacement opening = placement ?? new WindowPlacement(size?.Width ?? _options.WindowWidth, size?.Height ?? _options.WindowHeight);
            return DesktopWindow.Open(opening, "Railsling", log, verticalSync: _options.FramesPerSecond is null);
        }
        catch (WindowUnavailableException exception)
        {
            _error.WriteLine($"Railsling: {exception.Message}. Use --headless to run without a window.");
            return null;
        }
    }

    /// <summary>
    /// Runs frames until the frame limit, a quit, a closed window or the caller's end; false when the window should
    /// close. A replay's run gives the frames their recorded times and window size.
    /// </summary>
    private bool Loop(GameSession session, DesktopWindow window, SceneRenderer renderer, FrameReport report, Func<bool> done, ReplayRun? replay = null)
    {
        Engine engine = session.Engine;
        for (int frame = 1; ; frame++)
        {
            bool resumed = WaitWhileAway(engine, window, renderer);
            if (resumed)
            {
                _draws.Restart();
            }

            _loads.BeginFrame();
            engine.Screen = window.Size;
            window.SetTargetFrameRate(_options.FramesPerSecond ?? engine.TargetFrameRate);
            // The last paused frame's time is not game time; a measured run steps as the headless host does, so that
            // every run shows the same frames however fast they are drawn.
            bool fixedStep = frame == 1 || resumed || window.FrameTime <= 0f || _options.FramesPerSecond is not null;
            float deltaTime = fixedStep ? 1f / 60f : window.FrameTime;
            if (replay?.Step() == true)
            {
                deltaTime = replay.Duration;
                window.Resize(replay.Screen);
            }

            report.Resume();
            engine.BeginFrame(deltaTime);
            report.Pause();

            HandleHostKeys(engine, window, out bool takeScreenshot);
            bool closing = engine.IsQuitRequested || window.CloseRequested;
            bool last = closing || frame >= (_options.Frames ?? int.MaxValue) || done();
            window.BeginFrame();
            renderer.Render(engine.ActiveScene, engine.Screen);
            if (takeScreenshot)
            {
                SaveScreenshot(window, session);
            }

            if (last && _options.Screenshot is { } path)
            {
                _screenshotSaved = window.SaveScreenshot(path);
            }

            window.EndFrame();
            report.Resume();
            engine.EndFrame();
            report.Pause();
            report.EndFrame(_steady.Observe());
            _draws.EndFrame(renderer.LastFrame);
            _loads.EndFrame();
            if (last)
            {
                return !closing;
            }
        }
    }

    /// <summary>
    /// While the window is minimised or has lost the focus, the game and its sound stand still under a "Paused" veil;
    /// true when it waited.
    /// </summary>
    private bool WaitWhileAway(Engine engine, DesktopWindow window, SceneRenderer renderer)
    {
        bool waited = false;
        while (_pausesWhenAway && window.IsAway && !window.CloseRequested)
        {
            waited = true;
            engine.Services.Audio.IsPaused = true;
            window.SetTargetFrameRate(AwayFrameRate);
            window.BeginFrame();
            if (!window.IsMinimized)
            {
                engine.Screen = window.Size;
                renderer.Render(engine.ActiveScene, engine.Screen);
                renderer.DrawVeil(engine.Screen, "Paused");
            }

            window.EndFrame();
        }

        engine.Services.Audio.IsPaused = false;
        return waited;
    }

    private static void HandleHostKeys(Engine engine, DesktopWindow window, out bool takeScreenshot)
    {
        InputSystem input = engine.Input;
        if (input.GetKeyDown(Key.Escape))
        {
            engine.RequestQuit();
        }

        if (input.GetKeyDown(Key.F11))
        {
            window.ToggleFullscreen();
        }

        takeScreenshot = input.GetKeyDown(Key.F12);
    }

    private void SaveScreenshot(DesktopWindow window, GameSession session)
    {
        string name = "screenshot-" + DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture) + ".png";
        string path = session.Folder.FilePath(name);
        if (window.SaveScreenshot(path))
        {
            _output.WriteLine($"Screenshot saved to {path}");
        }
        else
        {
            session.Engine.Services.Log.Warning($"Could not save a screenshot to {path}.");
        }
    }
}
