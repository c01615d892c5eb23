/*
 * Runs the same scenes through two libraries that differ only in their content root:
 * FolderContentRoot over files beside the tests, and EmbeddedContentRoot over resources in the
 * test assembly. Types, assets and limits come from ContentFolder.LibraryOf for both. Scenes that
 * must fail are built through each root and their messages compared, while the remaining tests
 * cover loading, listing and the refusal to write.
 */
using Railsling.Platform.Content;

namespace Railsling.Platform.Tests.Content;

/// <summary>
/// Content built into a program is held to the same rules as a folder: a small content set, on disk beside the tests
/// and built into their assembly, loads and fails alike through both.
/// </summary>
public sealed class BuiltInContentTests
{
    /// <summary>
    /// Given to both libraries, and small so that the "large" scene can pass it with a modest file;
    /// the number appears in the expected message.
    /// </summary>
    private static readonly ContentLimits _limits = new() { MaxFileBytes = 2048 };
    private static readonly string _folder = Path.Combine(AppContext.BaseDirectory, "content", "builtin", "content");

    private static ContentLibrary BuiltIn() =>
        ContentFolder.LibraryOf(new EmbeddedContentRoot(typeof(BuiltInContentTests).Assembly, "fixture/content"), _limits);

    private static ContentLibrary Folder() => ContentFolder.LibraryOf(new FolderContentRoot(_folder), _limits);

    [Theory]
    [InlineData("escapes", "names may not contain \"..\"")]
    [InlineData("absolute", "names may not be absolute paths")]
    [InlineData("missing", "templates/barrel.json: the file does not exist")]
    [InlineData("large", "files over 2048 bytes are refused")]
    [InlineData("foreign", "\"System.IO.FileInfo\" is not an allowed component type")]
    [InlineData("material", "names may not contain \"..\"")]
    public void A_file_refused_in_a_folder_is_refused_with_the_same_error_when_built_in(string scene, string problem)
    {
        // Looking up the scene and building it are both inside the lambda, so a refusal counts at
        // either point. The new engine keeps the two attempts apart.
        var fromFolder = Assert.Throws<ContentException>(() => Folder().Scene(scene).Build(new Engine(EngineServices.ForTests()).ActiveScene));
        var builtIn = Assert.Throws<ContentException>(() => BuiltIn().Scene(scene).Build(new Engine(EngineServices.ForTests()).ActiveScene));

        Assert.Contains(problem, builtIn.Message);
        // The whole message is compared, so neither a resource name nor a path on disk may show in
        // it.
        Assert.Equal(fromFolder.Message, builtIn.Message);
    }

    [Fact]
    public void Built_in_content_loads_its_templates_and_names_its_files_as_a_folder_does()
    {
        ContentLibrary library = BuiltIn();

        GameObject root = library.LoadObjects("scenes/plays.json").Single();

        Assert.Equal(2f, root.GetComponentInChildren<Spinner>()!.speed);
        Assert.Equal("scenes/plays.json", library.Scene("plays").File);
        Assert.True(library.Root.HasFolder(ContentLibrary.ScenesFolder));
        // "scene" is only the beginning of "scenes": a folder has to match by its whole name, not
        // as a text prefix.
        Assert.False(library.Root.HasFolder("scene"));
        // The paths on disk are made relative, given forward slashes and sorted by ordinal value,
        // because the built-in list is compared in order as well as in content.
        Assert.Equal(Directory.EnumerateFiles(_folder, "*.json", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(_folder, f).Replace('\\', '/')).Order(StringComparer.Ordinal),
            ((EmbeddedContentRoot)library.Root).Files);
    }

    [Fact]
    public void Built_in_content_cannot_be_written_or_opened_for_authoring()
    {
        ContentLibrary library = BuiltIn();

        var write = Assert.Throws<ContentException>(() => library.WriteText("scenes/plays.json", "{}"));
        var authoring = Assert.Throws<ContentException>(() => AuthoringSession.Open(library, new Engine(EngineServices.ForTests()), "scenes/plays.json"));

        Assert.Equal("scenes/plays.json: the content built into the game cannot be changed; authoring works on a content folder", write.Message);
        // Authoring is refused when the session is opened, with the same text as a write, and not
        // only when it would be saved.
        Assert.Equal(write.Message, authoring.Message);
    }
}
