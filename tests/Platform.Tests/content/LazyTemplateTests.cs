/*
 * Checks that a LazyTemplate field holds only a name after its scene is read, and reads the named
 * file on Load. Each test writes level files and a scene whose Playlist component lists them, then
 * loads the scene through a ContentLibrary. Faults in the entry itself must show up when the scene
 * is read, while faults inside the level file show up only on Load.
 */
using Railsling.Platform.Content;

namespace Railsling.Platform.Tests.Content;

/// <summary>Templates that a file names but that are read only when the game asks for them.</summary>
public sealed class LazyTemplateTests : IDisposable
{
    private const string Level = """
        { "format": 1, "objects": [{ "name": "Level", "components": [{ "type": "Spinner" }] }] }
        """;

    private readonly ContentFolder _folder = new();

    [Fact]
    public void A_listed_level_is_read_when_first_asked_for_kept_until_let_go_and_saved_as_it_was_named()
    {
        _folder.Write("levels/good.json", Level);
        _folder.Write("levels/broken.json", "{ \"format\": 1, \"objects\": [");
        ContentLibrary library = _folder.Library();
        // The second level is cut-off JSON, so LoadObjects can only succeed if it does not parse
        // the listed files.
        string scene = Playlist("\"@levels/good\", \"@levels/broken\"");
        _folder.Write("scenes/test.json", scene);

        IReadOnlyList<GameObject> roots = library.LoadObjects("scenes/test.json");
        List<LazyTemplate<Spinner>> levels = roots[0].GetComponent<Playlist>()!.levels;

        Assert.False(levels[0].IsLoaded);
        Spinner good = levels[0].Load();
        Assert.Equal("Level", good.GameObject.Name);
        Assert.Null(good.GameObject.Scene);
        Assert.Same(good, levels[0].Load());
        // Unload drops the kept object, so the next Load builds a different one.
        levels[0].Unload();
        Assert.NotSame(good, levels[0].Load());

        ContentException broken = Assert.Throws<ContentException>(() => levels[1].Load());
        // The message has to name both the damaged file and the field that asked for it.
        Assert.Contains("levels/broken.json", broken.Message);
        Assert.Contains("Playlist.levels", broken.Message);
        Assert.Throws<ContentException>(library.BuildDeferredTemplates);

        // The first level is loaded by now, yet it must still be written as its @ name and not as
        // its contents.
        Assert.Equal(Normalised(scene), Normalised(library.Write(roots, "scenes/test.json")));
        _ = new TestWorld();
        GameObject copy = GameObject.Instantiate(roots[0]);
        // Instantiating copies the Playlist but shares its LazyTemplate entries, so both use the
        // same loaded level.
        Assert.Same(levels[1], copy.GetComponent<Playlist>()!.levels[1]);
    }

    [Theory]
    [InlineData("\"@levels/missing\"", "does not exist")]
    [InlineData("\"@mesh/box\"", "expected a template")]
    [InlineData("\"@levels/good:Spinner\"", "expected a template")]
    [InlineData("\"Rig\"", "expected a template")]
    [InlineData("3", "expected a template")]
    public void A_level_that_cannot_be_one_is_refused_when_the_scene_is_read(string entry, string problem)
    {
        // This file exists so that the ":Spinner" case is refused for its component suffix and not
        // for a missing file.
        _folder.Write("levels/good.json", Level);
        _folder.Write("scenes/test.json", Playlist(entry));

        ContentException error = Assert.Throws<ContentException>(() => _folder.Library().LoadObjects("scenes/test.json"));

        Assert.Contains("scenes/test.json", error.Message);
        Assert.Contains("Playlist.levels", error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Fact]
    public void A_level_whose_root_lacks_the_component_fails_when_loaded_naming_it()
    {
        _folder.Write("levels/bare.json", ContentFolder.FileOf("{ \"name\": \"Bare\" }"));
        _folder.Write("scenes/test.json", Playlist("\"@levels/bare\""));
        // Reading the scene succeeds although Bare has no Spinner, since the root is inspected
        // only on Load.
        LazyTemplate<Spinner> level = _folder.Library().LoadObjects("scenes/test.json")[0].GetComponent<Playlist>()!.levels[0];

        ContentException error = Assert.Throws<ContentException>(level.Load);

        Assert.Contains("@levels/bare", error.Message);
        Assert.Contains("no Spinner", error.Message);
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Entries go into the array as raw JSON, so callers supply their own quotes and commas; this
    /// also lets the number 3 through as a bad entry.
    /// </summary>
    private static string Playlist(string entries) =>
        ContentFolder.FileOf($$"""{ "name": "Rig", "components": [{ "type": "Playlist", "fields": { "levels": [{{entries}}] } }] }""");

    /// <summary>
    /// Parsing and writing again removes differences in whitespace but keeps property order, so a
    /// changed order still fails the comparison.
    /// </summary>
    private static string Normalised(string json) => System.Text.Json.Nodes.JsonNode.Parse(json)!.ToJsonString();
}
