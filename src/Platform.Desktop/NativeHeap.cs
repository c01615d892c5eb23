using System.Runtime.InteropServices;

namespace Railsling.Platform.Desktop;

/// <summary>
/// The C heap that raylib and the graphics driver allocate from. glibc keeps the pages of what they free (a level's
/// meshes, a font size no longer drawn) for later, so without a trim the process grows with every level played.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>Gives the heap's free pages back to the system where the C library can (glibc); elsewhere does nothing.</summary>
    public static void Trim()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception exception) when (exception is EntryPointNotFoundException or DllNotFoundException)
        {
            // Another C library (musl) has no trim.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
