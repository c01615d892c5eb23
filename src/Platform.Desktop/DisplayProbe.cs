using System.Runtime.InteropServices;

namespace Railsling.Platform.Desktop;

/// <summary>
/// Checks that a window with an OpenGL 3.3 core context can be opened, before raylib tries: raylib 5.5 does not
/// return from a failed window opening but crashes on a null GL function. Uses only Xlib and GLX, which is what the
/// native library loads itself; on other systems a desktop session is assumed. The probe's connection to a usable
/// display stays open until <see cref="Release"/>: an X server that resets when its last client leaves (Xvfb does)
/// would otherwise be resetting just as the window connects, and refuse it.
/// </summary>
internal static partial class DisplayProbe
{
    private static IntPtr _held;

    /// <summary>Null when a window can probably be opened, else the reason in a few words.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))
                ? "no display (DISPLAY is not set)"
                : "no X11 display (WAYLAND_DISPLAY is set but DISPLAY is not; is XWayland installed?)";
        }

        IntPtr connection;
        try
        {
            connection = XOpenDisplay(IntPtr.Zero);
        }
        catch (DllNotFoundException)
        {
            return "no display (libX11.so.6 is not installed)";
        }

        if (connection == IntPtr.Zero)
        {
            return $"cannot open the X display '{display}'";
        }

        string? problem = GlProblem(connection, display);
        if (problem is null)
        {
            Release();
            _held = connection;
        }
        else
        {
            _ = XCloseDisplay(connection);
        }

        return problem;
    }

    /// <summary>Closes the probe's connection, once the window has its own (or failed to get one).</summary>
    public static void Release()
    {
        if (_held != IntPtr.Zero)
        {
            _ = XCloseDisplay(_held);
            _held = IntPtr.Zero;
        }
    }

    private static string? GlProblem(IntPtr connection, string display)
    {
        try
        {
            if (glXQueryExtension(connection, out _, out _) == 0)
            {
                return $"the X display '{display}' has no OpenGL (GLX) support";
            }

            if (glXQueryVersion(connection, out int major, out int minor) == 0 || major < 1 || (major == 1 && minor < 3))
            {
                return $"the X display '{display}' has a GLX older than 1.3";
            }

            string extensions = Marshal.PtrToStringAnsi(glXQueryExtensionsString(connection, XDefaultScreen(connection))) ?? "";
            return extensions.Contains("GLX_ARB_create_context_profile", StringComparison.Ordinal)
                ? null
                : $"the X display '{display}' cannot create an OpenGL core-profile context";
        }
        catch (DllNotFoundException)
        {
            return "no OpenGL (libGL.so.1 is not installed)";
        }
        catch (EntryPointNotFoundException)
        {
            return "no OpenGL (libGL.so.1 has no GLX)";
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    [LibraryImport("libX11.so.6")]
    private static partial int XDefaultScreen(IntPtr display);

    [LibraryImport("libGL.so.1")]
    private static partial int glXQueryExtension(IntPtr display, out int errorBase, out int eventBase);

    [LibraryImport("libGL.so.1")]
    private static partial int glXQueryVersion(IntPtr display, out int major, out int minor);

    [LibraryImport("libGL.so.1")]
    private static partial IntPtr glXQueryExtensionsString(IntPtr display, int screen);
}
