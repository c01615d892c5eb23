/*
 * Spoils the first level before the first frame runs, then plays on and expects a single error.
 * The records and the road's spline are private, so both are reached by reflection.
 */
using System.Reflection;
using Railsling.Platform.Services;

namespace Railsling.Tests.GameScene;

/// <summary>A level that cannot be played, found only when it is loaded: one error then, not one every frame after.</summary>
public sealed class BrokenLevelTests
{
    [Fact]
    public void A_level_whose_road_has_lost_its_track_stops_with_one_missing_reference_error_naming_the_road()
    {
        var game = new RealGame();
        LevelEnvironment first = LevelRecords(game.Find<LevelDataProvider>("LevelManager"))[0].levelTemplate!.Load();
        RoadController road = first.GetComponentInChildren<RoadController>()!;
        // The field is found by its name as text, so renaming it still compiles and fails only
        // here, at run time.
        typeof(RoadController).GetField("_roadSpline", BindingFlags.Instance | BindingFlags.NonPublic)!.SetValue(road, null);

        game.World.Step(120);
        game.World.Input.Press(game.ScreenCentre);
        game.World.Step(120);

        // The 240 frames, half of them after a press, would collect many errors if the fault were
        // reported every frame.
        string error = Assert.Single(game.World.Errors);
        Assert.Contains("MissingReferenceException: The road controller on 'Level/Road' has no track spline", error);
    }

    private static List<LevelData> LevelRecords(LevelDataProvider provider) =>
        ((ReorderableLevelData)typeof(LevelDataProvider).GetField("_levelData", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(provider)!).levels;
}
