using Railsling.Platform.Services;

namespace Railsling.TestSupport;

/// <summary>
/// Keeps a test run, and every program it starts, away from the user's own files: the temporary, data and settings
/// folders point into a folder of the run's own until it ends, so that the game's default data folder lies inside
/// it too. At the end the run fails if anything used that default folder or made a "Railsling" folder among the
/// settings (a test must name a data folder of its own), or left a "railsling-" folder behind in the temporary
/// folder; then the run's folder is removed.
/// </summary>
/// <remarks>Each test assembly makes it its assembly fixture; the variables hold for the whole process.</remarks>
public sealed class UserDataGuard : IDisposable
{
    private static readonly string[] _variables = ["TMPDIR", "XDG_DATA_HOME", "XDG_CONFIG_HOME"];

    private readonly Dictionary<string, string?> _original = new();
    private readonly string _root;

    // The game's folders where no data folder is named: its data and a settings folder beside the user's others.
    private readonly string[] _defaultFolders;

    public UserDataGuard()
    {
        _root = Directory.CreateTempSubdirectory("railsling-test-run-").FullName;
        foreach (string name in _variables)
        {
            _original[name] = Environment.GetEnvironmentVariable(name);
            string folder = Path.Combine(_root, name.ToLowerInvariant());
            Directory.CreateDirectory(folder);
            Environment.SetEnvironmentVariable(name, folder);
        }

        DefaultDataFolder = DataFolder.DefaultPath;
        _defaultFolders = [DefaultDataFolder, Path.Combine(Environment.GetEnvironmentVariable("XDG_CONFIG_HOME")!, "Railsling")];
    }

    /// <summary>Where the game's data folder lies while the run lasts when none is named.</summary>
    public string DefaultDataFolder { get; }

    /// <summary>
    /// The temporary folder outside the run (null: the system's), for a build tool: the compiler server that the
    /// build before the run started listens there, and one started inside the run would outlive the run's folder.
    /// </summary>
    public string? OutsideTemporaryFolder => _original["TMPDIR"];

    public void Dispose()
    {
        string temporary = Path.GetTempPath();
        var faults = new List<string>();
        foreach (string folder in _defaultFolders.Where(Directory.Exists))
        {
            faults.Add($"used the game's default folder {folder}; name a data folder of the test's own: {string.Join(", ", Listing(folder))}");
        }

        string[] leftovers = Directory.GetFileSystemEntries(temporary, "railsling-*").Select(Path.GetFileName).ToArray()!;
        if (leftovers.Length > 0)
        {
            faults.Add($"left temporary folders behind: {string.Join(", ", leftovers)}");
        }

        foreach ((string name, string? value) in _original)
        {
            Environment.SetEnvironmentVariable(name, value);
        }

        Directory.Delete(_root, recursive: true);
        if (faults.Count > 0)
        {
            throw new InvalidOperationException("The test run " + string.Join("; and it ", faults) + ".");
        }
    }

    private static IEnumerable<string> Listing(string folder) =>
        Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories).Select(file => Path.GetRelativePath(folder, file)).Order(StringComparer.Ordinal);
}
