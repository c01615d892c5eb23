using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Railsling.Platform.Desktop;

/// <summary>
/// Every press and release of the left mouse button (and of a touch screen's first finger, which arrives as it) as
/// the window system reports them, also the ones raylib loses: it keeps only the state at each frame, so a press
/// and release that both fall between two frames vanish there. A callback of ours goes in front of raylib's own on
/// the GLFW window inside the raylib library and hands every event on to it. GLFW's functions are not exported by
/// that library, so the address of the one that sets the callback comes from the library's symbol table, checked
/// against an exported function; where that cannot be done (a stripped library, a system other than Linux) nothing
/// is hooked and raylib's frame state is all there is.
/// </summary>
internal static unsafe class GlfwButtonEvents
{
    private const string SetCallbackName = "glfwSetMouseButtonCallback";
    private const int LeftButton = 0;
    private const int Press = 1;

    // GetWindowHandle first: it also tells whether the library found is the one that made the window.
    private static readonly string[] _anchors = ["GetWindowHandle", "InitWindow"];

    private static delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>> _setCallback;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> _raylibCallback;
    private static bool _searched;
    private static nint _window;
    private static bool _pressed;
    private static bool _released;

    /// <summary>Puts the callback on the current window unless it is there already; false when it cannot be.</summary>
    public static bool Hook()
    {
        nint window = (nint)Raylib.GetWindowHandle();
        if (window == 0)
        {
            return false;
        }

        if (window == _window)
        {
            return true;
        }

        if (!_searched)
        {
            _searched = true;
            _setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)FindSetCallback(window);
        }

        if (_setCallback is null)
        {
            return false;
        }

        _raylibCallback = _setCallback(window, &OnMouseButton);
        _window = window;
        _pressed = false;
        _released = false;
        return true;
    }

    /// <summary>Whether the button went down and whether it went up since the last call.</summary>
    public static (bool Pressed, bool Released) Take()
    {
        (bool, bool) events = (_pressed, _released);
        _pressed = false;
        _released = false;
        return events;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int modifiers)
    {
        if (button == LeftButton)
        {
            _pressed |= action == Press;
            _released |= action != Press;
        }

        if (_raylibCallback is not null)
        {
            _raylibCallback(window, button, action, modifiers);
        }
    }

    /// <summary>The address of GLFW's callback setter in the raylib library that made the window, or zero.</summary>
    private static nint FindSetCallback(nint window)
    {
        if (!OperatingSystem.IsLinux())
        {
            return 0;
        }

        try
        {
            nint library = NativeLibrary.Load(Raylib.NativeLibName, typeof(Raylib).Assembly, null);
            nint[] exported = _anchors.Select(name => NativeLibrary.GetExport(library, name)).ToArray();
            // A second copy of the library would hand our callback to a GLFW that never made this window.
            if (((delegate* unmanaged[Cdecl]<nint>)exported[0])() != window || MappedFile(exported[0]) is not { } path)
            {
                return 0;
            }

            Dictionary<string, ulong> offsets = ElfSymbols.Find(File.ReadAllBytes(path), [.. _anchors, SetCallbackName]);
            if (!offsets.TryGetValue(SetCallbackName, out ulong setCallback) || _anchors.Any(name => !offsets.ContainsKey(name)))
            {
                return 0;
            }

            // Both exported functions must sit where the table says, or the table is not the loaded library's.
            nint loadedAt = exported[0] - (nint)offsets[_anchors[0]];
            return exported[1] == loadedAt + (nint)offsets[_anchors[1]] ? loadedAt + (nint)setCallback : 0;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            return 0;
        }
    }

    /// <summary>The file mapped at an address of this process, from /proc/self/maps.</summary>
    private static string? MappedFile(nint address)
    {
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            // start-end perms offset device inode path
            string[] fields = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            string[] range = fields[0].Split('-');
            if (fields.Length == 6 && range.Length == 2
                && ulong.TryParse(range[0], System.Globalization.NumberStyles.HexNumber, null, out ulong start)
                && ulong.TryParse(range[1], System.Globalization.NumberStyles.HexNumber, null, out ulong end)
                && (ulong)address >= start && (ulong)address < end)
            {
                string path = fields[5].Trim();
                return path.StartsWith('/') ? path : null;
            }
        }

        return null;
    }
}
