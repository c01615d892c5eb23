using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Railsling.Platform.Desktop;

/// <summary>
/// raylib has a built-in F12 screenshot and Ctrl+F12 recording that cannot be switched off; they would write
/// numbered files into the working folder. Every file raylib writes passes through here: its own captures are
/// dropped (the host takes F12 screenshots into the data folder), the files we export are written as asked.
/// </summary>
internal static unsafe class CaptureFilter
{
    private static bool _exporting;

    /// <summary>Routes raylib's file writes through the filter; before the window opens.</summary>
    public static void Install() => Raylib.SetSaveFileDataCallback(&OnSave);

    /// <summary>Writes an image to a file (the format follows the extension); false when it could not be written.</summary>
    public static bool Export(Image image, string path)
    {
        _exporting = true;
        try
        {
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            _exporting = false;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static CBool OnSave(sbyte* fileName, void* data, int size)
    {
        if (!_exporting)
        {
            return true;
        }

        try
        {
            string path = Marshal.PtrToStringUTF8((IntPtr)fileName) ?? "";
            using FileStream file = File.Create(path);
            file.Write(new ReadOnlySpan<byte>(data, size));
            return true;
        }
        catch (Exception)
        {
            return false;
        }
    }
}
