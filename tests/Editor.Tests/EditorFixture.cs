namespace Railsling.Editor.Tests;

/// <summary>
/// A copy of the game's content folder in a temporary place, so that documents can be edited and saved, opened with
/// the game's component types, the rendering assets and the tests' own components allowed.
/// </summary>
public sealed class EditorFixture : IDisposable
{
    private readonly string _base = Path.Combine(Path.GetTempPath(), "railsling-editor-" + Guid.NewGuid().ToString("N"));

    public EditorFixture()
    {
        Content = Path.Combine(_base, "content");
        Copy(Path.Combine(RepositoryRoot(), "content"), Content);
        Library = OpenLibrary();
    }

    /// <summary>The copied content folder.</summary>
    public string Content { get; }

    /// <summary>The library over the copy.</summary>
    public ContentLibrary Library { get; private set; }

    /// <summary>A new engine with recording services.</summary>
    public static Engine NewEngine() => new(EngineServices.ForTests());

    /// <summary>The full path of a file of the copy ("levels/level_01.json").</summary>
    public string PathOf(string file) => Path.Combine(Content, file);

    /// <summary>Writes a file into the copy and forgets the templates loaded so far.</summary>
    public string Write(string file, string text)
    {
        string full = PathOf(file);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        Library = OpenLibrary();
        return full;
    }

    /// <summary>Opens a file of the copy in a fresh document.</summary>
    public EditorDocument Open(string file) => EditorDocument.Open(Library, NewEngine(), PathOf(file));

    /// <inheritdoc />
    public void Dispose()
    {
        if (Directory.Exists(_base))
        {
            Directory.Delete(_base, recursive: true);
        }
    }

    /// <summary>A fresh library over the copy, as the host opens one for each play.</summary>
    public ContentLibrary NewLibrary() => OpenLibrary();

    private ContentLibrary OpenLibrary()
    {
        var library = new ContentLibrary(Content);
        library.Types.Register(typeof(GameManager).Assembly);
        library.Types.Register(typeof(Singleton<>).Assembly);
        library.Types.Register(typeof(EditorFixture).Assembly);
        RenderingAssets.Register(library.Assets);
        return library;
    }

    private static string RepositoryRoot()
    {
        for (DirectoryInfo? folder = new(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Railsling.sln")))
            {
                return folder.FullName;
            }
        }

        throw new DirectoryNotFoundException("The repository root was not found above " + AppContext.BaseDirectory);
    }

    private static void Copy(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (string file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(to, Path.GetRelativePath(from, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }
}
