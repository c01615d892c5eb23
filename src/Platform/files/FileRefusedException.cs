namespace Railsling.Platform.Files;

/// <summary>A file the program will not read: not a regular file, beyond its size limit, or behind a loop of links.</summary>
public sealed class FileRefusedException : IOException
{
    /// <summary>Creates the error; the reason reads on after the file's name ("is a named pipe, not a regular file").</summary>
    public FileRefusedException(string path, string reason)
        : base($"{path} {reason}")
    {
        Reason = reason;
    }

    /// <summary>Why the file is refused, without its name.</summary>
    public string Reason { get; }
}
