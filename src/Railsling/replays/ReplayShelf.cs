using System.Globalization;
using Railsling.Platform.Services;

namespace Railsling.Replays;

/// <summary>
/// The data folder's "replays" folder: each replay is saved under the next number, named after its level and how it
/// ended ("000042-level-07-won.replay"), and only the newest <see cref="Kept"/> are kept.
/// </summary>
internal sealed class ReplayShelf
{
    /// <summary>The name of the folder inside the data folder.</summary>
    public const string FolderName = "replays";

    /// <summary>How many replays are kept; older ones are removed as new ones come.</summary>
    public const int Kept = 50;

    private readonly string _folder;

    /// <summary>The shelf of a data folder.</summary>
    public ReplayShelf(DataFolder data) => _folder = Path.Combine(data.Path, FolderName);

    /// <summary>Saves a replay as the newest, removes the oldest beyond <see cref="Kept"/>, and returns the file's path.</summary>
    /// <exception cref="IOException">The folder or the file cannot be written.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder or the file may not be written.</exception>
    public string Save(Replay replay)
    {
        DataFolder.Open(_folder);
        byte[] bytes = ReplayFile.Encode(replay);
        List<(long Number, string Path)> shelved = Shelved();
        long number = shelved.Count == 0 ? 1 : shelved[^1].Number + 1;
        while (true)
        {
            string path = Path.Combine(_folder, Name(number, replay));
            try
            {
                using (var stream = new FileStream(path, FileMode.CreateNew, FileAccess.Write))
                {
                    stream.Write(bytes);
                }

                Prune();
                return path;
            }
            catch (IOException) when (File.Exists(path))
            {
                // Another game saved under this number at the same moment.
                number++;
            }
        }
    }

    private static string Name(long number, Replay replay)
    {
        Autoplay.LevelResult result = replay.Outcome.Result;
        string ending = !result.Decided ? "unfinished" : result.Won ? "won" : "lost";
        return string.Create(CultureInfo.InvariantCulture, $"{number:000000}-level-{result.Level:00}-{ending}{ReplayFile.Extension}");
    }

    private void Prune()
    {
        List<(long Number, string Path)> shelved = Shelved();
        for (int i = 0; i < shelved.Count - Kept; i++)
        {
            try
            {
                File.Delete(shelved[i].Path);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // One left over is removed with the next save.
            }
        }
    }

    /// <summary>The numbered replays on the shelf, oldest first.</summary>
    private List<(long Number, string Path)> Shelved()
    {
        var shelved = new List<(long Number, string Path)>();
        foreach (string path in Directory.EnumerateFiles(_folder, "*" + ReplayFile.Extension))
        {
            string name = Path.GetFileName(path);
            int dash = name.IndexOf('-', StringComparison.Ordinal);
            if (dash > 0 && long.TryParse(name.AsSpan(0, dash), NumberStyles.None, CultureInfo.InvariantCulture, out long number))
            {
                shelved.Add((number, path));
            }
        }

        shelved.Sort((a, b) => a.Number.CompareTo(b.Number));
        return shelved;
    }
}
