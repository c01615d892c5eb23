using Railsling.Editor;
using Railsling.Platform;
using Railsling.Platform.Content;
using Railsling.Platform.Desktop;
using Railsling.Platform.Input;
using Railsling.Platform.Services;

namespace Railsling;

/// <summary>
/// Runs the editor in a window: each frame the panels' input and layout, then the document drawn by the game's
/// renderer from the editor's camera, the editing aids over it and the panels on top. Play runs the edited file on
/// an engine of its own in the same window until Escape, heard through the window's speakers as the game is, then the
/// editor goes on where it was.
/// </summary>
internal sealed class EditorHost
{
    private const float PanelFontPixels = 15f;
    private readonly EditorDocument _document;
    private readonly EditorHostOptions _options;
    private readonly TextWriter _output;
    private readonly TextWriter _error;

    public EditorHost(EditorDocument document, EditorHostOptions options, TextWriter output, TextWriter error)
    {
        _document = document;
        _options = options;
        _output = output;
        _error = error;
    }

    /// <summary>Edits until the maker leaves or the frame limit: 0, 1 when the screenshot or the sound could not be written, 2 without a window.</summary>
    public int Run()
    {
        ILog log = _document.Engine.Services.Log;
        DesktopWindow window;
        try
        {
            window = DesktopWindow.Open(new WindowPlacement(_options.WindowWidth, _options.WindowHeight), "Railsling editor", log);
        }
        catch (WindowUnavailableException exception)
        {
            _error.WriteLine($"Railsling: {exception.Message}; the editor needs a window.");
            return DesktopWindow.NoWindowExitCode;
        }

        var capture = new SoundCapture();
        bool screenshotSaved;
        using (window)
        using (var sound = new WindowSound(log, capture))
        using (var renderer = new SceneRenderer(log))
        using (var panels = new ImGuiBridge(PanelFontPixels))
        {
            screenshotSaved = Loop(window, sound, renderer, panels);
        }

        if (!screenshotSaved)
        {
            _error.WriteLine($"Railsling: could not write the screenshot to '{_options.Screenshot}'.");
            return 1;
        }

        return _options.AudioOut is { } path && !capture.TryWrite(path, _error) ? 1 : 0;
    }

    /// <summary>Runs frames until the end; false when the screenshot could not be written.</summary>
    private bool Loop(DesktopWindow window, WindowSound sound, SceneRenderer renderer, ImGuiBridge panels)
    {
        window.SetTargetFrameRate(60);
        var app = new EditorApp(_document);
        // What the status bar says also goes to the terminal, a record of the session.
        app.Said += _output.WriteLine;
        var timing = new FrameTiming(_options.FrameReport);
        PlaySession? play = null;
        bool screenshotSaved = true;
        string title = "";
        for (int frame = 1; ; frame++)
        {
            timing.Begin();
            ScreenSize screen = window.Size;
            float deltaTime = frame == 1 || window.FrameTime <= 0f ? 1f / 60f : window.FrameTime;
            // The window reports each press of its close button for one frame, so every press asks again.
            if (window.CloseRequested)
            {
                app.RequestClose();
            }

            bool last = app.IsDone || frame >= (_options.Frames ?? int.MaxValue);
            if (play is not null)
            {
                play = PlayFrame(play, app, window, renderer, panels, screen, deltaTime);
                if (play is null)
                {
                    sound.Release();
                }
            }
            else
            {
                app.Document.Engine.MakeCurrent();
                // The interface preview's picture first: the panels' lists name its texture.
                nint preview = app.PreviewSize is { } size ? renderer.RenderPicture(app.Document.Scene, size) : 0;
                panels.NewFrame(deltaTime, screen);
                app.Frame(screen, timing.LastMilliseconds, preview);
                // The frame may have opened another file (a new level).
                title = ShowTitle(window, app.Document, frame, title);
                window.BeginFrame();
                renderer.Render(app.Document.Scene, app.Camera, screen, withInterface: false);
                renderer.DrawEditing(app.Camera, app.DrawWorld);
                panels.Render();
            }

            if (last && _options.Screenshot is { } path)
            {
                screenshotSaved = window.SaveScreenshot(path);
            }

            timing.End();
            window.EndFrame();
            if (play is null && app.TakePlayRequest() is { } request)
            {
                play = StartPlay(app.Document, request, screen);
                if (play is not null)
                {
                    sound.Hear(play.Audio);
                }
            }

            if (last)
            {
                if (_options.FrameReport)
                {
                    _output.WriteLine(timing.Summary());
                }

                return screenshotSaved;
            }
        }
    }

    /// <summary>
    /// The file's name in the title, marked while it has unsaved changes; it first shows once the panels take the
    /// pointer (their second frame), so whoever waits for it may start clicking.
    /// </summary>
    private static string ShowTitle(DesktopWindow window, EditorDocument document, int frame, string shown)
    {
        string title = $"{document.File}{(document.IsDirty ? " *" : "")} - Railsling editor";
        if (frame >= 2 && title != shown)
        {
            window.SetTitle(title);
            return title;
        }

        return shown;
    }

    private PlaySession? StartPlay(EditorDocument document, PlayRequest request, ScreenSize screen)
    {
        try
        {
            document.Engine.Screen = screen;
            ContentLibrary library = GameContent.Open(((FolderContentRoot)document.Library.Root).Directory);
            return PlaySession.Start(request, library, GameContent.SceneNames[0], document.Engine.Services.Log, new RaylibInputSource(), recordsSound: _options.AudioOut is not null);
        }
        catch (ContentException exception)
        {
            document.Engine.Services.Log.Warning("Cannot play: " + exception.Message);
            document.Refuse("Play", exception.Message);
            return null;
        }
    }

    /// <summary>One frame of play under a line saying how to get back; none once Escape ends it.</summary>
    private static PlaySession? PlayFrame(PlaySession play, EditorApp app, DesktopWindow window, SceneRenderer renderer, ImGuiBridge panels, ScreenSize screen, float deltaTime)
    {
        Engine engine = play.Engine;
        engine.Screen = screen;
        engine.BeginFrame(deltaTime);
        panels.NewFrame(deltaTime, screen);
        app.PlayingFrame(screen);
        window.BeginFrame();
        renderer.Render(engine.ActiveScene, screen);
        panels.Render();
        engine.EndFrame();
        play.AfterFrame();
        bool back = engine.Input.GetKeyDown(Key.Escape) || engine.IsQuitRequested;
        if (back)
        {
            app.Document.Engine.MakeCurrent();
        }

        return back ? null : play;
    }
}
