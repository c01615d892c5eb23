using Railsling.Platform.Services;
using Raylib_cs;

namespace Railsling.Platform.Desktop;

/// <summary>The program's one window, with an OpenGL 3.3 context: opening, size, fullscreen, closing.</summary>
public sealed class DesktopWindow : IDisposable
{
    /// <summary>
    /// The exit code of a program that cannot open its window: the host's when <see cref="Open"/> throws, and the
    /// process's when the window system fails in the middle of opening it.
    /// </summary>
    public const int NoWindowExitCode = 2;

    private int _targetFrameRate = -1;

    /// <summary>Where the window stood before it went fullscreen, to return there and to be remembered.</summary>
    private WindowPlacement? _windowed;

    private DesktopWindow()
    {
    }

    /// <summary>The window's size in pixels, as drawing and the pointer use it.</summary>
    public ScreenSize Size => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>True in the frame after each press of the window's close button (the window system forgets it then).</summary>
    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Seconds the last frame took, as measured by the window.</summary>
    public float FrameTime => Raylib.GetFrameTime();

    /// <summary>Whether the player is away: the window is minimised or another window has the focus.</summary>
    public bool IsAway => Raylib.IsWindowMinimized() || !Raylib.IsWindowFocused();

    /// <summary>The GL renderer and version of the window's context, as the driver names them, or none when it did not say.</summary>
    public string? Renderer => RaylibLog.Renderer;

    /// <summary>Whether the window is minimised, so nothing drawn would be seen.</summary>
    public bool IsMinimized => Raylib.IsWindowMinimized();

    /// <summary>
    /// Opens a resizable window at a placement (put onto a visible monitor first, see
    /// <see cref="WindowPlacement.OntoMonitors"/>), crisp on a high-density display, its log routed into the engine
    /// log. Escape does not close it by itself: the host decides. Without vertical sync, frames are shown as soon as
    /// they are drawn, so that a frame rate above the display's can be measured.
    /// </summary>
    /// <exception cref="WindowUnavailableException">There is no display or no OpenGL 3.3 context.</exception>
    public static DesktopWindow Open(WindowPlacement placement, string title, ILog log, bool verticalSync = true)
    {
        if (DisplayProbe.Problem() is { } problem)
        {
            throw new WindowUnavailableException(problem);
        }

        try
        {
            RaylibLog.Install(log);
            CaptureFilter.Install();
            ConfigFlags sync = verticalSync ? ConfigFlags.VSyncHint : 0;
            // Hidden until it stands where it belongs, so that it does not jump across the screen.
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint | sync | ConfigFlags.HighDpiWindow | ConfigFlags.HiddenWindow);
            RaylibLog.Opening(true);
            Raylib.InitWindow(placement.Width, placement.Height, title);
            RaylibLog.Opening(false);
        }
        catch (DllNotFoundException exception)
        {
            throw new WindowUnavailableException($"the native graphics library could not be loaded ({exception.Message})");
        }
        finally
        {
            DisplayProbe.Release();
        }

        if (!Raylib.IsWindowReady())
        {
            throw new WindowUnavailableException("the window did not open");
        }

        Raylib.SetExitKey(KeyboardKey.Null);
        WindowIcon.Apply();
        Raylib.SetWindowMinSize(WindowPlacement.MinSide, 320);
        var window = new DesktopWindow();
        window.Place(placement);
        return window;
    }

    /// <summary>Gives the window a size in pixels, when it has another.</summary>
    public void Resize(ScreenSize size)
    {
        if (size != Size)
        {
            Raylib.SetWindowSize(size.Width, size.Height);
        }
    }

    /// <summary>Aims for a number of frames per second (0 or less: as fast as possible); cheap to call every frame.</summary>
    public void SetTargetFrameRate(int framesPerSecond)
    {
        int target = Math.Max(0, framesPerSecond);
        if (target != _targetFrameRate)
        {
            _targetFrameRate = target;
            Raylib.SetTargetFPS(target);
        }
    }

    /// <summary>Whether the window fills its monitor (borderless fullscreen).</summary>
    public bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Where the window stands now; in fullscreen, the size and position it returns to, marked fullscreen.</summary>
    public WindowPlacement Placement => IsFullscreen && _windowed is { } windowed ? windowed with { Fullscreen = true } : Windowed();

    /// <summary>Desktop pixels per window pixel: above 1 where a high-density display scales the window up.</summary>
    public static float DesktopScale => OperatingSystem.IsMacOS() ? 1f : Math.Max(1f, Raylib.GetWindowScaleDPI().X);

    /// <summary>Changes the title the window system shows.</summary>
    public void SetTitle(string title) => Raylib.SetWindowTitle(title);

    /// <summary>Switches between the window and borderless fullscreen.</summary>
    public void ToggleFullscreen()
    {
        if (!IsFullscreen)
        {
            _windowed = Windowed();
        }

        Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Starts drawing a frame.</summary>
    public void BeginFrame() => Raylib.BeginDrawing();

    /// <summary>Shows the frame and reads the devices for the next one.</summary>
    public void EndFrame() => Raylib.EndDrawing();

    /// <summary>Saves what has been drawn of this frame (call before <see cref="EndFrame"/>) as an image file; false when it could not be written.</summary>
    public bool SaveScreenshot(string path)
    {
        Rlgl.DrawRenderBatchActive();
        Image image = Raylib.LoadImageFromScreen();
        try
        {
            string? folder = Path.GetDirectoryName(Path.GetFullPath(path));
            if (folder is not null)
            {
                Directory.CreateDirectory(folder);
            }

            return CaptureFilter.Export(image, path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return false;
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <inheritdoc />
    public void Dispose() => Raylib.CloseWindow();

    private static List<MonitorArea> Monitors()
    {
        var monitors = new List<MonitorArea>();
        for (int i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            System.Numerics.Vector2 at = Raylib.GetMonitorPosition(i);
            monitors.Add(new MonitorArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }

        return monitors;
    }

    /// <summary>The window's size and position; no position while minimised, where some systems park it far off.</summary>
    private static WindowPlacement Windowed()
    {
        if (Raylib.IsWindowMinimized())
        {
            return new WindowPlacement(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        }

        System.Numerics.Vector2 at = Raylib.GetWindowPosition();
        return new WindowPlacement(Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), (int)at.X, (int)at.Y);
    }

    /// <summary>Puts the hidden new window where it belongs on a visible monitor, then shows it.</summary>
    private void Place(WindowPlacement wanted)
    {
        WindowPlacement placement = wanted.OntoMonitors(Monitors(), DesktopScale);
        if ((placement.Width, placement.Height) != (wanted.Width, wanted.Height))
        {
            Raylib.SetWindowSize(placement.Width, placement.Height);
        }

        if (placement is { X: { } x, Y: { } y })
        {
            Raylib.SetWindowPosition(x, y);
        }

        Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
        if (placement.Fullscreen)
        {
            ToggleFullscreen();
        }
    }
}
