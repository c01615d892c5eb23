namespace Railsling;

/// <summary>
/// A fresh temporary data folder for one session, so that a run starts from nothing of the player's; removed again
/// when disposed.
/// </summary>
internal sealed class ScratchDataFolder : IDisposable
{
    private readonly DirectoryInfo _folder;

    private ScratchDataFolder(DirectoryInfo folder) => _folder = folder;

    /// <summary>The folder's full path.</summary>
    public string Path => _folder.FullName;

    /// <summary>Makes a folder; none after one line to the error output when it cannot be made.</summary>
    /// <param name="prefix">The start of the folder's name.</param>
    /// <param name="purpose">What the folder is for, completing "cannot make a data folder ...".</param>
    /// <param name="error">Where the reason goes.</param>
    public static ScratchDataFolder? Make(string prefix, string purpose, TextWriter error)
    {
        try
        {
            return new ScratchDataFolder(Directory.CreateTempSubdirectory(prefix));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Railsling: cannot make a data folder {purpose}: {exception.Message}");
            return null;
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        try
        {
            _folder.Delete(recursive: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // A temporary folder left behind costs nothing; the run's result stands.
        }
    }
}
