namespace Railsling.Platform.Services;

/// <summary>
/// The user's data folder for the game: the platform's application-data convention (for example
/// ~/.local/share/Railsling on Linux), or a folder given on the command line. Created readable by the user only.
/// </summary>
public sealed class DataFolder
{
    private DataFolder(string path) => Path = path;

    /// <summary>Full path of the folder.</summary>
    public string Path { get; }

    /// <summary>The platform's default data folder for the game.</summary>
    public static string DefaultPath =>
        System.IO.Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Railsling");

    /// <summary>Opens (creating when needed) the given folder, or the default one.</summary>
    /// <exception cref="IOException">The path is a file, or the folder cannot be made.</exception>
    public static DataFolder Open(string? path = null)
    {
        string full = System.IO.Path.GetFullPath(path ?? DefaultPath);
        if (File.Exists(full))
        {
            throw new IOException($"{full} is a file, not a folder.");
        }

        if (!Directory.Exists(full))
        {
            if (OperatingSystem.IsWindows())
            {
                Directory.CreateDirectory(full);
            }
            else
            {
                Directory.CreateDirectory(full, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            }
        }

        return new DataFolder(full);
    }

    /// <summary>The full path of a file directly inside the folder; the name may not hold a folder part.</summary>
    public string FilePath(string fileName)
    {
        if (fileName != System.IO.Path.GetFileName(fileName) || fileName is "." or "..")
        {
            throw new ArgumentException($"'{fileName}' is not a plain file name.", nameof(fileName));
        }

        return System.IO.Path.Combine(Path, fileName);
    }
}
