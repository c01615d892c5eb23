using Railsling.Platform.Content;

namespace Railsling.Platform.Tests.Content;

/// <summary>
/// A temporary content folder (…/content) with files written by the test, and libraries over it that allow this
/// assembly's sample components, offer the meshes "box" and "disc" and read materials from content/materials/.
/// </summary>
internal sealed class ContentFolder : IDisposable
{
    public ContentFolder()
    {
        Base = Path.Combine(Path.GetTempPath(), "railsling-content-" + Guid.NewGuid().ToString("N"));
        Root = Path.Combine(Base, "content");
        Directory.CreateDirectory(Root);
    }

    public string Base { get; }

    public string Root { get; }

    /// <summary>A file text holding the given object JSON texts as its roots.</summary>
    public static string FileOf(params string[] objects) => "{ \"format\": 1, \"objects\": [" + string.Join(", ", objects) + "] }";

    public string Write(string relative, string text)
    {
        string full = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllText(full, text);
        return full;
    }

    public string Read(string relative) => File.ReadAllText(Path.Combine(Root, relative));

    public ContentLibrary Library(ContentLimits? limits = null) => LibraryOf(new FolderContentRoot(Root), limits);

    /// <summary>A library over any content that allows the sample components and offers the sample assets.</summary>
    public static ContentLibrary LibraryOf(ContentRoot root, ContentLimits? limits = null)
    {
        var library = new ContentLibrary(root, limits);
        library.Types.Register(typeof(ContentFolder).Assembly);
        library.Assets.AddProvider("mesh", "box", () => new TestMesh("box"));
        library.Assets.AddProvider("mesh", "disc", () => new TestMesh("disc"));
        library.Assets.AddRecordKind<TestMaterial>("material", "materials");
        return library;
    }

    /// <summary>Writes a file, loads it and returns its single root.</summary>
    public GameObject Load(string text, ContentLibrary? library = null)
    {
        Write("scenes/test.json", text);
        return (library ?? Library()).LoadObjects("scenes/test.json").Single();
    }

    /// <summary>Writes a file, loads it, and returns the first component of type T found in it.</summary>
    public T LoadComponent<T>(string text, ContentLibrary? library = null) where T : class =>
        Load(text, library).GetComponentInChildren<T>(includeInactive: true)!;

    public void Dispose() => Directory.Delete(Base, recursive: true);
}
