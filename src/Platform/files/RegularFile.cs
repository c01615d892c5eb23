using System.Runtime.InteropServices;

namespace Railsling.Platform.Files;

/// <summary>
/// Reads whole files that must be ordinary files of a modest size. What the path leads to is looked at before it
/// is opened: a named pipe would make the read wait forever for a writer and a device such as /dev/zero would
/// never end, so anything but a regular file is refused by name at once, and so is a file over the size limit. The
/// file's type is known on Linux; elsewhere only the size limit holds.
/// </summary>
public static class RegularFile
{
    private const int CurrentFolder = -100;
    private const uint WantType = 0x1;
    private const int TypeMask = 0xF000;
    private const int NoSuchFile = 2;
    private const int NoAccess = 13;
    private const int NotAFolder = 20;
    private const int LinkLoop = 40;

    /// <summary>The whole file, read only when it is a regular file of at most <paramref name="maxBytes"/> bytes.</summary>
    /// <exception cref="FileRefusedException">The path leads to something else, or the file is larger.</exception>
    /// <exception cref="IOException">The file does not exist or cannot be read.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static byte[] ReadAll(string path, long maxBytes)
    {
        using FileStream stream = OpenRead(path);
        if (stream.Length > maxBytes)
        {
            throw new FileRefusedException(path, $"has {stream.Length} bytes; files over {maxBytes} bytes are refused");
        }

        // A file that grows while it is read is still held to the limit.
        var bytes = new byte[(int)stream.Length];
        int read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        if (read < bytes.Length || stream.ReadByte() >= 0)
        {
            throw new IOException($"{path} changed while it was read");
        }

        return bytes;
    }

    /// <summary>Opens a file for reading when it is a regular file.</summary>
    /// <exception cref="FileRefusedException">The path leads to something else.</exception>
    /// <exception cref="IOException">The file does not exist or cannot be opened.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be read.</exception>
    public static FileStream OpenRead(string path) =>
        KindProblem(path, missingIsFine: false) is { } problem ? throw new FileRefusedException(path, problem) : new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);

    /// <summary>Opens a file for reading and writing when it is a regular file, and creates it when there is none.</summary>
    /// <exception cref="FileRefusedException">The path leads to something else.</exception>
    /// <exception cref="IOException">The file cannot be opened, or another process holds it and <paramref name="share"/> allows none.</exception>
    /// <exception cref="UnauthorizedAccessException">The file may not be written.</exception>
    public static FileStream OpenOrCreate(string path, FileShare share) =>
        KindProblem(path, missingIsFine: true) is { } problem ? throw new FileRefusedException(path, problem) : new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, share);

    /// <summary>
    /// Why the path does not lead to a regular file, or none when it does (or when that cannot be told, or when it
    /// leads nowhere and that is fine).
    /// </summary>
    private static string? KindProblem(string path, bool missingIsFine)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var status = new byte[256];
        int result;
        try
        {
            result = statx(CurrentFolder, path, 0, WantType, status);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }

        if (result != 0)
        {
            return Marshal.GetLastPInvokeError() switch
            {
                NoSuchFile or NotAFolder when missingIsFine => null,
                NoSuchFile or NotAFolder => throw new FileNotFoundException($"{path} does not exist", path),
                NoAccess => throw new UnauthorizedAccessException($"{path} may not be read"),
                LinkLoop => "leads into a loop of symbolic links",
                _ => null,
            };
        }

        // stx_mode, a 16-bit field at byte 28 of struct statx.
        return (BitConverter.ToUInt16(status, 28) & TypeMask) switch
        {
            0x8000 => null,
            0x4000 => "is a folder, not a file",
            0x1000 => "is a named pipe, not a regular file",
            0x2000 or 0x6000 => "is a device, not a regular file",
            0xC000 => "is a socket, not a regular file",
            _ => "is not a regular file",
        };
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int statx(int folder, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, byte[] status);
}
