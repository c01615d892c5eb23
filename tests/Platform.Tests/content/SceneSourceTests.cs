/*
 * Checks that scene files can feed the engine's scene list. Each test gets its own content folder
 * with a valid game scene, may overwrite that file, then builds a library, makes a scene list from
 * it and loads scene 0. The tests pin down when things happen: JSON is parsed when the list is
 * made, links are resolved when the scene is built, and a failed build leaves no objects behind.
 */
using Railsling.Platform.Content;

namespace Railsling.Platform.Tests.Content;

/// <summary>Content files as the scenes of the scene list.</summary>
public sealed class SceneSourceTests : IDisposable
{
    /// <summary>
    /// Spinner stands before Linker on purpose of order: its creation step can see the link to
    /// Pivot only if all fields are set before the first OnCreate runs.
    /// </summary>
    private const string Game = """
        {
          "format": 1,
          "objects": [
            { "name": "Pivot" },
            {
              "name": "Arm",
              "components": [
                { "type": "Spinner", "fields": { "speed": 2 } },
                { "type": "Linker", "fields": { "target": "Pivot:GameObject" } }
              ]
            }
          ]
        }
        """;

    private readonly ContentFolder _folder = new();

    public SceneSourceTests() => _folder.Write("scenes/game.json", Game);

    [Fact]
    public void The_scene_list_builds_the_game_scene_and_creation_steps_run_once_everything_is_set()
    {
        var world = new TestWorld();
        world.Engine.Scenes.SetSceneList(_folder.Library().SceneList("game"));

        Scene scene = world.Engine.Scenes.LoadSceneNow(0);
        Spinner spinner = scene.FindFirstObjectOfType<Spinner>()!;

        Assert.Equal("game", scene.Name);
        Assert.Equal(["Pivot", "Arm"], scene.RootObjects.Select(o => o.Name));
        // A count of 1 rules out a second creation step, and true shows that the later Linker was
        // filled by then.
        Assert.Equal((1, true, 2f), (spinner.CreatedCount, spinner.SawLinkerTarget, spinner.speed));
    }

    [Fact]
    public void A_reload_builds_fresh_objects_from_the_file_read_when_the_list_was_made()
    {
        var world = new TestWorld();
        world.Engine.Scenes.SetSceneList(_folder.Library().SceneList("game"));
        GameObject first = world.Engine.Scenes.LoadSceneNow(0).RootObjects[1];
        first.GetComponent<Spinner>()!.speed = 50;
        // The file is broken after the list was made, so the reload can succeed only from the
        // content read earlier. The speed of 50 set above must not carry over either.
        _folder.Write("scenes/game.json", "not JSON any more");

        world.Engine.Scenes.LoadScene(0);
        // LoadScene is followed by one step before the new scene is looked at, unlike
        // LoadSceneNow, whose result is used at once.
        world.Step();
        GameObject second = world.Scene.RootObjects[1];

        Assert.True(first.IsDestroyed);
        Assert.Equal(2, second.GetComponent<Spinner>()!.speed);
    }

    [Fact]
    public void A_scene_file_with_an_error_in_its_last_object_leaves_the_scene_empty()
    {
        // Only the link in the last object is broken, so Pivot and the Spinner on Arm come before
        // the error. That makes the empty scene below a real check that nothing half built
        // remains.
        _folder.Write("scenes/game.json", Game.Replace("\"Pivot:GameObject\"", "\"Nowhere:GameObject\""));
        var world = new TestWorld();
        world.Engine.Scenes.SetSceneList(_folder.Library().SceneList("game"));

        var error = Assert.Throws<ContentException>(() => world.Engine.Scenes.LoadSceneNow(0));

        Assert.Equal(("scenes/game.json", "Arm", "Linker.target"), (error.File, error.ObjectPath, error.Field));
        Assert.Empty(world.Scene.RootObjects);
        Assert.Null(world.Scene.FindFirstObjectOfType<Spinner>());
    }

    [Fact]
    public void A_scene_file_that_is_not_JSON_is_refused_when_the_list_is_made()
    {
        _folder.Write("scenes/game.json", "{ \"format\": 1, ");

        var error = Assert.Throws<ContentException>(() => _folder.Library().SceneList("game"));

        Assert.Equal("scenes/game.json", error.File);
        Assert.StartsWith("the file ends before all of its objects and lists are closed (line 1", error.Problem);
    }

    [Fact]
    public void Templates_and_levels_are_found_by_name()
    {
        _folder.Write("levels/level_01.json", ContentFolder.FileOf("""{ "name": "Level 1", "components": [{ "type": "Spinner" }] }"""));
        _folder.Write("templates/props/rock.json", ContentFolder.FileOf("""{ "name": "Rock" }"""));
        ContentLibrary library = _folder.Library();

        Assert.Equal("Level 1", library.Level("level_01").Name);
        // Asking twice for a level gives the same object, not a second build of it.
        Assert.Same(library.Level("level_01"), library.Level("level_01"));
        Assert.Equal("Rock", library.Template("props/rock").Name);
        // Levels and templates are looked up separately, so the name of an existing level does not
        // work as a template name.
        Assert.Throws<ContentException>(() => library.Template("level_01"));
    }

    public void Dispose() => _folder.Dispose();
}
