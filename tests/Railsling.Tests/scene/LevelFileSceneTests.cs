/*
 * Checks that LevelFileScene puts one level file in place of the levels of the game scene, and
 * refuses a file without a level. The first test wraps the game's scene, steps a world so that it
 * loads, and asks the level provider for several indices. It then reloads the scene to see that
 * the replacement lasts.
 */
using Railsling.Platform.Content;
using Railsling.Platform.Splines;

namespace Railsling.Tests.GameScene;

public sealed class LevelFileSceneTests
{
    private static readonly string _content = GameContent.Find()
        ?? throw new DirectoryNotFoundException("No content folder with scenes above " + AppContext.BaseDirectory);

    [Fact]
    public void A_level_file_is_played_for_every_index_at_that_index_speed_and_again_after_the_scene_reloads()
    {
        ContentLibrary library = GameContent.Open(_content);
        string file = Path.Combine(_content, "levels", "level_03.json");
        IReadOnlyList<ISceneSource> scenes = library.SceneList(GameContent.SceneNames);
        var world = new TestWorld([new LevelFileScene(scenes[0], library, file)]);
        world.Step();

        LevelDataProvider provider = world.Scene.FindFirstObjectOfType<LevelDataProvider>()!;
        LevelEnvironment played = provider.GetLevelData(0).levelTemplate!.Load();
        // Assert.Same demands the one loaded object for every index asked, not equal copies.
        Assert.All([1, 5, 11, 30], index => Assert.Same(played, provider.GetLevelData(index).levelTemplate!.Load()));
        // The speed still belongs to the index, though the level itself comes from the file.
        Assert.Equal(4.6f, provider.GetLevelData(5).speed);
        // The expected count is read from the file, so editing the level's track does not break
        // the test.
        int points = library.LoadObjects(file)[0].GetComponentInChildren<SplinePath>()!.PointCount;
        Assert.Equal(points, MinecartController.Instance!.GetComponent<SplineFollower>()!.Spline!.PointCount);

        world.Engine.Scenes.LoadScene(0);
        world.Step(2);
        // The provider is looked up again, because the earlier variable belongs to the scene
        // before the reload.
        Assert.Same(played, world.Scene.FindFirstObjectOfType<LevelDataProvider>()!.GetLevelData(0).levelTemplate!.Load());
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void A_file_that_holds_no_level_is_refused_naming_it()
    {
        ContentLibrary library = GameContent.Open(_content);
        string file = Path.Combine(_content, "templates", "bullet.json");

        // The refusal comes from the constructor, before any world runs the scene.
        ContentException error = Assert.Throws<ContentException>(() => new LevelFileScene(library.SceneList(GameContent.SceneNames)[0], library, file));

        Assert.Contains("bullet.json", error.Message);
        Assert.Contains(nameof(LevelEnvironment), error.Message);
    }
}
