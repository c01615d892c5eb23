/*
 * Checks that a scene opened through an AuthoringSession keeps its drawing lists current, carries
 * out removal and destruction at once, and can be rebuilt from its own text. The constructor
 * writes one level file, and each test opens its own session on it through Open. xUnit builds a
 * new instance of the class per test, so changes made to the folder or world by one test do not
 * reach the other.
 */
using Railsling.Platform.Content;
using Railsling.Platform.Rendering;
using Railsling.Platform.UI;

namespace Railsling.Platform.Tests.Content;

/// <summary>What an editing scene (no play callbacks) still does for the editor: lists what it draws, destroys at once, and comes back from a text.</summary>
public sealed class EditingSceneTests : IDisposable
{
    private readonly ContentFolder _folder = new();
    private readonly TestWorld _world = new();

    public EditingSceneTests()
    {
        _folder.Write("levels/yard.json", ContentFolder.FileOf(
            """{ "name": "Crate", "components": [{ "type": "MeshRenderer", "fields": { "mesh": "@mesh/box" } }, { "type": "Spinner" }] }""",
            """{ "name": "Lamp", "active": false, "components": [{ "type": "MeshRenderer", "fields": { "mesh": "@mesh/sphere" } }] }""",
            """{ "name": "Hud", "components": [{ "type": "Canvas" }] }"""));
    }

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Its_active_renderers_and_canvases_are_listed_for_drawing_and_leave_the_list_when_deactivated_removed_or_destroyed()
    {
        AuthoringSession session = Open();
        Scene scene = session.Scene;
        GameObject crate = scene.Find("Crate")!;
        GameObject lamp = scene.Find("Lamp")!;
        GameObject hud = scene.Find("Hud")!;

        // Lamp has a MeshRenderer too, but the file marks it inactive, so only the crate's is
        // listed.
        Assert.Equal([crate.GetComponent<MeshRenderer>()!], scene.Rendering.Meshes);
        Assert.Equal([hud.GetComponent<Canvas>()!], scene.Interface.Canvases);
        lamp.SetActive(true);
        crate.SetActive(false);
        hud.SetActive(false);
        Assert.Equal([lamp.GetComponent<MeshRenderer>()!], scene.Rendering.Meshes);
        Assert.Empty(scene.Interface.Canvases);
        // Both are switched on again first, so the empty lists at the end come from removal and
        // destruction and not from the earlier deactivation.
        hud.SetActive(true);
        crate.SetActive(true);
        MeshRenderer removed = crate.GetComponent<MeshRenderer>()!;
        crate.RemoveComponentNow(removed);
        Assert.True(removed.IsDestroyed);
        Assert.Null(crate.GetComponent<MeshRenderer>());
        GameObject.Destroy(lamp);
        GameObject.Destroy(hud);
        Assert.True(lamp.IsDestroyed);
        Assert.Empty(scene.Rendering.Meshes);
        Assert.Empty(scene.Interface.Canvases);
        // The crate was switched off and on again, yet its Spinner counted no creation.
        Assert.Equal(0, crate.GetComponent<Spinner>()!.CreatedCount);
    }

    [Fact]
    public void Restoring_a_text_replaces_the_objects_and_leaves_them_as_they_were_when_the_text_is_damaged()
    {
        AuthoringSession session = Open();
        GameObject old = session.Scene.Find("Crate")!;
        string text = session.Text();

        // The new name exists only in the edited text, so finding Box proves that the objects were
        // rebuilt from it.
        session.Restore(text.Replace("\"Crate\"", "\"Box\""));

        Assert.True(old.IsDestroyed);
        Assert.NotNull(session.Scene.Find("Box"));
        // The only object here has no name; the failed restore must leave the Box from the
        // previous one in place.
        Assert.Throws<ContentException>(() => session.Restore("{ \"format\": 1, \"objects\": [{ }] }"));
        Assert.NotNull(session.Scene.Find("Box"));
    }

    /// <summary>
    /// Types and rendering assets are registered before opening, because the level names both.
    /// </summary>
    private AuthoringSession Open()
    {
        var library = new ContentLibrary(_folder.Root);
        library.Types.Register(typeof(ContentFolder).Assembly);
        RenderingAssets.Register(library.Assets);
        return AuthoringSession.Open(library, _world.Engine, Path.Combine(_folder.Root, "levels/yard.json"));
    }
}
