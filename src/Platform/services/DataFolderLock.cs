using Railsling.Platform.Files;

namespace Railsling.Platform.Services;

/// <summary>
/// One game at a time on a data folder. Two games on one folder would write the same preference file in turns and
/// undo each other's progress, so a game holds the folder's lock file (railsling.lock, opened for itself alone) for
/// as long as it runs, and a second game on the folder is turned away at its start. The operating system lets go of
/// the lock when the game ends in any way, a crash or a kill included, so a stale lock file never keeps a game out.
/// Only a regular file serves as the lock: a pipe or a device in its place is refused by name, never written to.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name in the data folder.</summary>
    public const string FileName = "railsling.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>Takes the folder's lock, or none with the reason when another game holds it or it cannot be made.</summary>
    public static DataFolderLock? TryTake(DataFolder folder, out string problem)
    {
        string path = folder.FilePath(FileName);
        FileStream file;
        try
        {
            file = RegularFile.OpenOrCreate(path, FileShare.None);
        }
        catch (FileRefusedException refused)
        {
            problem = $"cannot use the data folder: {refused.Message}";
            return null;
        }
        catch (IOException) when (File.Exists(path))
        {
            problem = $"another copy of the game is already playing on the data folder {folder.Path}; only one at a time can, so close it first or give this one a --data-dir of its own";
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            problem = $"cannot use the data folder: {exception.Message}";
            return null;
        }

        // Which process holds it, for a person who looks.
        try
        {
            file.SetLength(0);
            file.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n"));
            file.Flush();
        }
        catch (IOException)
        {
        }

        problem = "";
        return new DataFolderLock(file);
    }

    /// <summary>Lets go of the folder.</summary>
    public void Dispose() => _file.Dispose();
}
