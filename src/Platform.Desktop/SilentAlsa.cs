using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Railsling.Platform.Desktop;

/// <summary>
/// Keeps the Linux sound library from writing its own error lines to the terminal: looking for a device on a machine
/// without a sound card, it prints dozens. The device's absence is told in one line of our own.
/// </summary>
internal static unsafe partial class SilentAlsa
{
    private static bool _installed;

    /// <summary>Replaces the library's error printer with one that prints nothing; nothing happens where it is absent.</summary>
    public static void Install()
    {
        if (_installed || !OperatingSystem.IsLinux())
        {
            return;
        }

        _installed = true;
        try
        {
            SetErrorHandler(&Ignore);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // No such library: miniaudio will not use it either.
        }
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void> handler);

    // The library's handler takes a printf-style list after these; a callee that reads none of it is safe.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
