/*
 * Plays the game through `GameRun` sessions and checks what they record: starts, failures,
 * completions, analytics and stored preferences. A test starts a run with `Run`, advances it with
 * `PlayUntil` until a condition holds, then asserts. The runs of one test share `_folder`, which
 * is how progress or a damaged file reaches the next session. Recorded levels count from 0, while
 * labels and the `level` argument count from 1. The helpers at the end read the live scene, so
 * they answer for the moment they are called.
 */
using System.Reflection;
using Railsling.Autoplay;
using Railsling.Platform.Rendering;
using Railsling.Platform.Splines;

namespace Railsling.Tests.EndToEnd;

/// <summary>The game on its real scene and levels, through the program's session, headless: failing, replaying, moving on, restarting.</summary>
public sealed class GameFlowTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("railsling-e2e-").FullName;
    private readonly List<GameRun> _runs = new();

    public void Dispose()
    {
        // Runs are disposed before the folder they were given is deleted. A test may already have
        // disposed one itself, so `GameRun.Dispose` has to bear a second call.
        foreach (GameRun run in _runs)
        {
            run.Dispose();
        }

        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Without_aiming_level_1_fails_at_its_first_obstacle_and_the_game_over_popup_follows_5_seconds_later()
    {
        GameRun run = Run();
        run.StartAndHold();
        // Read while the level still stands complete, before the cart reaches anything.
        float firstObstacle = ObstacleDistances(run).Min();

        Assert.True(run.PlayUntil(() => run.Failures.Count > 0, 60f), "the cart did not break");
        float brokeAt = CartDistance(run);
        double failed = run.Failures[0].Time;
        Assert.True(run.PlayUntil(() => run.Hud.ReplayButton is not null, 10f), "no game-over popup");
        double shown = run.Now;

        Assert.Equal([0], run.Failures.Select(f => f.Level));
        // The cart must break at most 3 units short of the obstacle and never beyond it. The popup
        // gets 5 seconds plus up to three frames, since time is only seen at frame steps.
        Assert.InRange(brokeAt, firstObstacle - 3f, firstObstacle);
        Assert.InRange(shown - failed, 5.0, 5.0 + 3 * GameRun.FrameTime);
        Assert.False(run.StoredPreferences().HasKey(LevelManager.CurrentLevelKey));
        Assert.Equal([("start", "Level_0"), ("fail", "Level_0")], run.Analytics());
    }

    [Fact]
    public void Replay_reloads_the_scene_and_level_1_plays_again()
    {
        GameRun run = Run();
        run.StartAndHold();
        Assert.True(run.PlayUntil(() => run.Hud.ReplayButton is not null, 70f), "no game-over popup");
        // Kept to show that a replay builds a new scene, unlike moving on to the next level, which
        // stays in the same one.
        Scene failedScene = run.Scene;

        run.Click(run.Hud.ReplayButton!.Value);
        Assert.True(run.PlayUntil(() => run.Hud.TutorialShown, 2f), "no tutorial after the replay");
        run.StartAndHold();

        Assert.NotSame(failedScene, run.Scene);
        Assert.Equal([0, 0], run.Starts.Select(s => s.Level));
        Assert.Equal(["start", "fail", "start"], run.Analytics().Select(e => e.Status));
    }

    [Fact]
    public void Completing_level_1_and_pressing_next_plays_level_2_in_the_same_scene()
    {
        GameRun run = Run(autoplay: true);
        Scene scene = run.Scene;

        // A failure also ends the wait, so a lost level shows up at once in the assertions below
        // instead of running out the time.
        Assert.True(run.PlayUntil(() => run.Starts.Count == 2 || run.Failures.Count > 0), "level 2 did not start");

        Assert.Equal([0], run.Completions.Select(c => c.Level));
        Assert.Equal([0, 1], run.Starts.Select(s => s.Level));
        Assert.Same(scene, run.Scene);
        Assert.Equal(1, run.StoredPreferences().GetInt(LevelManager.CurrentLevelKey));
        Assert.Equal("Lv. 2", LevelLabel(run));
    }

    [Fact]
    public void The_series_referee_reports_the_level_that_ended_even_when_the_next_one_is_played_on()
    {
        GameRun run = Run(autoplay: true);
        var watch = new LevelWatch(run.Engine);
        int bulletsAtEnd = -1;
        // The count is taken inside the completion event because the next level changes it. With 7
        // bullets left of the 10, `shotsAtEnd` is 3.
        GameManager.Instance!.LevelCompletedEvent += _ => bulletsAtEnd = BulletManager.Instance!.BulletCount;
        Assert.True(run.PlayUntil(() => run.Starts.Count == 2 || run.Failures.Count > 0), "level 2 did not start");
        int shotsAtEnd = 10 - bulletsAtEnd;

        // Playing on until a shot is fired on level 2 makes the live bullet count differ from the
        // one at the end of level 1, so a result read too late would be caught.
        Assert.True(run.PlayUntil(() => BulletManager.Instance!.BulletCount < 10, 20f), "no shot on level 2");
        LevelResult result = watch.Result(1);

        Assert.True(result.Won);
        Assert.Equal(run.Completions[0].Time - run.Starts[0].Time, result.Seconds, 6);
        Assert.Equal((shotsAtEnd, bulletsAtEnd), (result.Shots, result.BulletsLeft));
    }

    [Fact]
    public void A_restart_after_the_completion_starts_at_level_2()
    {
        GameRun first = Run(autoplay: true);
        Assert.True(first.PlayUntil(() => first.Completions.Count > 0 || first.Failures.Count > 0), "level 1 did not end");
        Assert.Equal([0], first.Completions.Select(c => c.Level));
        // The first session ends right after the completion, before level 2 has to start, so the
        // progress must already be stored by then.
        first.Dispose();

        GameRun second = Run();
        second.StartAndHold();

        Assert.Equal([1], second.Starts.Select(s => s.Level));
        Assert.Equal("Lv. 2", LevelLabel(second));
    }

    [Fact]
    public void A_damaged_preference_file_starts_at_level_1_with_a_warning()
    {
        // The JSON breaks off after a readable 4. Starting at level 0 shows that this value is not
        // salvaged, and the damaged file is kept under a new name.
        File.WriteAllText(Path.Combine(_folder, "prefs.json"), "{ \"ints\": { \"CurrentLevel\": 4 ");

        GameRun run = Run();
        run.StartAndHold();

        Assert.Equal([0], run.Starts.Select(s => s.Level));
        Assert.Contains("is damaged", run.LogText());
        Assert.Single(Directory.GetFiles(_folder, "prefs.json.damaged-*"));
    }

    [Fact]
    public void Past_the_last_level_levels_are_drawn_at_random_never_the_first_nor_the_same_twice_in_a_row()
    {
        GameRun run = Run(autoplay: true, level: Campaign + 1);
        var drawn = new List<int>();
        // The entry is noted as each start appears, because the cart's track tells only the level
        // being played now. Noting it before the condition is returned gets the third entry in
        // before the wait ends.
        run.PlayUntil(() =>
        {
            if (drawn.Count < run.Starts.Count)
            {
                drawn.Add(EntryBeingPlayed(run));
            }

            return run.Starts.Count == 3 || run.Failures.Count > 0;
        }, 240f);

        Assert.Equal([Campaign, Campaign + 1, Campaign + 2], run.Starts.Select(s => s.Level));
        Assert.Equal(Campaign, LevelCount(run));
        // The lower bound of 1 rules out the first level, and also the -1 that `EntryBeingPlayed`
        // gives when no entry matches.
        Assert.All(drawn, entry => Assert.InRange(entry, 1, LevelCount(run) - 1));
        Assert.NotEqual(drawn[0], drawn[1]);
        Assert.NotEqual(drawn[1], drawn[2]);
    }

    /// <summary>The levels of the game's list.</summary>
    private const int Campaign = 40;

    private GameRun Run(bool autoplay = false, int? level = null, int seed = 1)
    {
        var run = new GameRun(_folder, autoplay, level, seed);
        _runs.Add(run);
        return run;
    }

    /// <summary>
    /// Distances run along the rails, so they compare directly with `CartDistance` even round a
    /// bend. Controllers without the obstacle tag are left out.
    /// </summary>
    private static float[] ObstacleDistances(GameRun run)
    {
        var track = new TrackView();
        track.Look(run.Scene);
        return run.Scene.FindObjectsOfType<ObstacleController>()
            .Where(o => o.GameObject.Tag == ObstacleController.ObstacleTag)
            .Select(o => track.Locate(o.Transform.Position).Distance)
            .ToArray();
    }

    private static float CartDistance(GameRun run)
    {
        var track = new TrackView();
        track.Look(run.Scene);
        return track.Locate(MinecartController.Instance!.Transform.Position).Distance;
    }

    /// <summary>
    /// `Single` throws unless exactly one label starts with "Lv. ".
    /// </summary>
    private static string LevelLabel(GameRun run) =>
        run.Scene.FindObjectsOfType<TextLabel>().Select(label => label.text).Single(text => text.StartsWith("Lv. ", StringComparison.Ordinal));

    // The cart rides the track of the level record's template, so the template whose track it rides names the entry.
    private static int EntryBeingPlayed(GameRun run)
    {
        SplinePath? riding = MinecartController.Instance!.GetComponent<SplineFollower>()!.Spline;
        List<LevelData> entries = Entries(run);
        // `IsLoaded` is tested first so that the search does not itself load the templates of
        // other levels.
        return entries.FindIndex(entry => entry.levelTemplate is { IsLoaded: true } template && template.Load().Track == riding);
    }

    private static int LevelCount(GameRun run) => Entries(run).Count;

    private static List<LevelData> Entries(GameRun run)
    {
        LevelDataProvider provider = run.Scene.FindFirstObjectOfType<LevelDataProvider>()!;
        // The private field is found by its name, so renaming `_levelData` still compiles but
        // breaks this at run time.
        FieldInfo field = typeof(LevelDataProvider).GetField("_levelData", BindingFlags.Instance | BindingFlags.NonPublic)!;
        return ((ReorderableLevelData)field.GetValue(provider)!).levels;
    }
}
