namespace Railsling.Platform.Desktop;

/// <summary>
/// Where the window stands: its size in window pixels, the desktop position of its top-left corner when known, and
/// whether it fills its monitor (borderless fullscreen; the size and position are then those it returns to).
/// </summary>
/// <param name="Width">The window's width, in window pixels.</param>
/// <param name="Height">The window's height, in window pixels.</param>
/// <param name="X">The desktop position of its left edge, in desktop pixels, or none to let it be centred.</param>
/// <param name="Y">The desktop position of its top edge, in desktop pixels, or none to let it be centred.</param>
/// <param name="Fullscreen">Whether it fills its monitor.</param>
public readonly record struct WindowPlacement(int Width, int Height, int? X = null, int? Y = null, bool Fullscreen = false)
{
    /// <summary>The smallest width or height a window may have, in window pixels.</summary>
    public const int MinSide = 180;

    /// <summary>The largest width or height a window may have, in window pixels.</summary>
    public const int MaxSide = 8192;

    /// <summary>How much of the window's top edge must lie on a monitor for it to count as shown there, in desktop pixels.</summary>
    private const int Grip = 48;

    /// <summary>A window of the portrait reference size, 540 x 960, centred.</summary>
    public static WindowPlacement Default => new(540, 960);

    /// <summary>
    /// The placement put onto a visible monitor: it stays where a piece of its top edge (the title bar, by which it
    /// can be dragged) lies on a monitor, and is otherwise centred on the first monitor (the primary one); it shrinks
    /// to fit the monitor it lands on. Unchanged when no monitor is known.
    /// </summary>
    /// <param name="monitors">The monitors' areas on the desktop, the primary one first.</param>
    /// <param name="scale">Desktop pixels per window pixel (above 1 on a high-density display).</param>
    public WindowPlacement OntoMonitors(IReadOnlyList<MonitorArea> monitors, float scale)
    {
        if (monitors.Count == 0)
        {
            return this;
        }

        MonitorArea? home = null;
        foreach (MonitorArea monitor in monitors)
        {
            if (TopEdgeShowsOn(monitor, scale))
            {
                home = monitor;
                break;
            }
        }

        MonitorArea target = home ?? monitors[0];
        int width = Math.Clamp(Math.Min(Width, (int)(target.Width / scale)), MinSide, MaxSide);
        int height = Math.Clamp(Math.Min(Height, (int)(target.Height / scale)), MinSide, MaxSide);
        if (home is not null)
        {
            return this with { Width = width, Height = height };
        }

        int x = target.X + (target.Width - (int)(width * scale)) / 2;
        int y = target.Y + (target.Height - (int)(height * scale)) / 2;
        return new WindowPlacement(width, height, x, y, Fullscreen);
    }

    private bool TopEdgeShowsOn(MonitorArea monitor, float scale)
    {
        if (X is not { } x || Y is not { } y)
        {
            return false;
        }

        long left = Math.Max(x, monitor.X);
        long right = Math.Min((long)x + (long)(Width * scale), (long)monitor.X + monitor.Width);
        return right - left >= Grip && y >= monitor.Y && y <= (long)monitor.Y + monitor.Height - Grip;
    }
}
