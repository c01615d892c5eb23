using System.Globalization;
using Railsling.Platform;
using Railsling.Platform.Desktop;
using Railsling.Platform.Input;
using Railsling.Platform.Services;

namespace Railsling;

/// <summary>
/// Plays in a window: 540 x 960 unless asked otherwise, resizable, at the engine's target frame rate; F11 switches fullscreen, F12 saves a
/// screenshot into the data folder, Escape quits. Each frame runs the engine's steps, draws between them, then
/// finishes the frame.
/// </summary>
internal sealed class DesktopHost
{
    private readonly HostOptions _options;
    private readonly TextWriter _output;
    private readonly TextWriter _error;

    public DesktopHost(HostOptions options, TextWriter output, TextWriter error)
    {
        _options = options;
        _output = output;
        _error = error;
    }

    public int Run()
    {
        if (!GameSession.TryStart(_options, _error, out GameSession? session))
        {
            return 1;
        }

        Engine engine = session.Engine;
        DesktopWindow window;
        try
        {
            window = DesktopWindow.Open(_options.WindowWidth, _options.WindowHeight, "Railsling", engine.Services.Log);
        }
        catch (WindowUnavailableException exception)
        {
            _error.WriteLine($"Railsling: {exception.Message}. Use --headless to run without a window.");
            return 2;
        }

        using (window)
        using (var renderer = new SceneRenderer(engine.Services.Log))
        {
            engine.Input.Source = new RaylibInputSource();
            return Loop(session, window, renderer);
        }
    }

    private int Loop(GameSession session, DesktopWindow window, SceneRenderer renderer)
    {
        Engine engine = session.Engine;
        var report = new FrameReport(_options.Frames ?? 3600);
        bool screenshotSaved = true;
        for (int frame = 1; ; frame++)
        {
            engine.Screen = window.Size;
            window.SetTargetFrameRate(engine.TargetFrameRate);
            float deltaTime = frame == 1 || window.FrameTime <= 0f ? 1f / 60f : window.FrameTime;
            report.Resume();
            engine.BeginFrame(deltaTime);
            report.Pause();

            HandleHostKeys(engine, window, out bool takeScreenshot);
            bool last = frame >= (_options.Frames ?? int.MaxValue) || engine.IsQuitRequested || window.CloseRequested;
            window.BeginFrame();
            renderer.Render(engine.ActiveScene, engine.Screen);
            if (takeScreenshot)
            {
                SaveScreenshot(window, session);
            }

            if (last && _options.Screenshot is { } path)
            {
                screenshotSaved = window.SaveScreenshot(path);
            }

            window.EndFrame();
            report.Resume();
            engine.EndFrame();
            report.Pause();
            report.EndFrame();
            if (last)
            {
                break;
            }
        }

        engine.Quit();
        if (_options.FrameReport)
        {
            _output.WriteLine(report.Summary());
        }

        if (!screenshotSaved)
        {
            _error.WriteLine($"Railsling: could not write the screenshot to '{_options.Screenshot}'.");
            return 1;
        }

        return 0;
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
