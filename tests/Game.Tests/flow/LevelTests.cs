/*
 * Covers which level gets loaded, where it is placed and what is remembered between runs. A stored
 * zero-based index picks an entry of the level list; a completion stores the following index at
 * once, while the loaded level changes when the next one is asked for. Past the end of the list
 * entries are drawn at random without the first one, and a fixed index on the provider overrides
 * the request. Each scene must be stepped once before its level can be inspected, and a replaced
 * level leaves the container in a later step.
 */
namespace Railsling.Game.Tests.Flow;

public sealed class LevelTests
{
    /// <summary>
    /// Needs a scene that has been stepped once. The level is started first because the detector
    /// ignores a completion outside play.
    /// </summary>
    private static void Complete(FlowScene flow)
    {
        flow.StartLevel();
        flow.Detector.OnLevelCompleted();
    }

    [Fact]
    public void First_run_loads_the_first_entry_at_local_zero_under_the_container_with_its_own_rotation_and_scale()
    {
        var flow = new FlowScene(3);
        flow.Templates[0].Transform.LocalRotation = Quat.Euler(0, 30, 0);
        // A position away from zero shows that loading resets it, while the rotation and scale set
        // beside it must survive.
        flow.Templates[0].Transform.LocalPosition = new Vec3(4, 5, 6);
        flow.Templates[0].Transform.LocalScale = new Vec3(2, 2, 2);
        flow.World.Step();

        Transform loaded = flow.Container.GetChild(0);
        Assert.Equal(1, flow.Container.ChildCount);
        Assert.Equal(Vec3.Zero, loaded.LocalPosition);
        Assert.True(Quat.Angle(Quat.Euler(0, 30, 0), loaded.LocalRotation) < 0.01f);
        Assert.Equal(new Vec3(2, 2, 2), loaded.LocalScale);
        // GetCurrentLevel counts from one, so index 0 reads as 1.
        Assert.Equal(1, flow.Levels.GetCurrentLevel());
    }

    [Fact]
    public void Completing_level_k_writes_k_plus_1_through_before_the_level_up_and_the_next_level_loads_it()
    {
        var flow = new FlowScene(3);
        var store = (PreferenceStore)flow.World.Services.Preferences;
        flow.World.Step();
        int levelUp = -1;
        // Starts as true so that the test also fails if the level-up event is never raised.
        bool pendingAtLevelUp = true;
        // Reads the store inside the handler: the new index must already be written through when
        // listeners hear of the level-up.
        flow.Levels.LevelUpEvent += i => (levelUp, pendingAtLevelUp) = (i, store.HasPendingChanges);
        int writesBefore = store.WriteCount;

        Complete(flow);
        Assert.False(pendingAtLevelUp);
        Assert.Equal(writesBefore + 1, store.WriteCount);
        flow.World.Step();

        Assert.Equal(1, levelUp);
        Assert.Equal(1, store.GetInt(LevelManager.CurrentLevelKey));
        // The store is already at 1 while the loaded level is still 0; the two meet again when the
        // next level is loaded.
        Assert.Equal(0, flow.Levels.CurrentLevelIndex);
        Assert.Equal(writesBefore + 1, store.WriteCount);

        flow.Ui.OnNextLevelBtnClick();
        Assert.Equal(1, flow.Levels.CurrentLevelIndex);
        Assert.Equal(1, flow.LoadedTemplateIndex());
        // The old level is still a child right after the load and goes during the next step, hence
        // 2 and then 1.
        Assert.Equal(2, flow.Container.ChildCount);
        flow.World.Step();
        Assert.Equal(1, flow.Container.ChildCount);
        Assert.Equal(1, store.GetInt(LevelManager.CurrentLevelKey));
    }

    [Fact]
    public void A_restart_after_a_completion_continues_with_the_next_level_and_a_failure_changes_nothing()
    {
        // Two scenes sharing one set of services share the preferences, which plays the part of
        // closing and reopening the game.
        var services = EngineServices.ForTests();
        var flow = new FlowScene(3, services: services);
        flow.World.Step();
        Complete(flow);

        var restarted = new FlowScene(3, services: services);
        restarted.World.Step();
        Assert.Equal(1, restarted.Levels.CurrentLevelIndex);
        Assert.Equal(1, restarted.LoadedTemplateIndex());

        restarted.StartLevel();
        restarted.Detector.OnWrongAction();
        restarted.World.Step();
        Assert.Equal(1, services.Preferences.GetInt(LevelManager.CurrentLevelKey));
    }

    /// <summary>
    /// Valid indices run from 0 to MaxLevelNumber - 1, so MaxLevelNumber itself is the first value
    /// too high; the next test covers the highest valid one.
    /// </summary>
    [Theory]
    [InlineData(-3)]
    [InlineData(int.MinValue)]
    [InlineData(LevelManager.MaxLevelNumber)]
    [InlineData(int.MaxValue)]
    public void A_stored_index_out_of_range_loads_the_first_level_with_a_warning_and_the_store_is_left_until_a_completion(int stored)
    {
        var services = EngineServices.ForTests();
        services.Preferences.SetInt(LevelManager.CurrentLevelKey, stored);
        var flow = new FlowScene(3, services: services);
        flow.World.Step();

        Assert.Equal(0, flow.LoadedTemplateIndex());
        Assert.Equal(1, flow.Levels.GetCurrentLevel());
        Assert.Empty(flow.World.Errors);
        Assert.Contains(flow.World.Log.At(LogLevel.Warning), line => line.Contains(stored.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal));
        // Falling back to the first level does not overwrite the stored value. The completion
        // below does, with 1, counted from the level really played and not from the bad index.
        Assert.Equal(stored, services.Preferences.GetInt(LevelManager.CurrentLevelKey));

        Complete(flow);
        Assert.Equal(1, services.Preferences.GetInt(LevelManager.CurrentLevelKey));
    }

    [Fact]
    public void The_last_level_number_there_is_stays_the_last_when_it_is_completed()
    {
        var services = EngineServices.ForTests();
        // The highest valid index. Adding one would leave the range, so completion reports and
        // stores this same index again, and loading the next level stays on it.
        services.Preferences.SetInt(LevelManager.CurrentLevelKey, LevelManager.MaxLevelNumber - 1);
        var flow = new FlowScene(3, services: services);
        flow.World.Step();
        int levelUp = -1;
        flow.Levels.LevelUpEvent += i => levelUp = i;

        Complete(flow);
        flow.Ui.OnNextLevelBtnClick();

        Assert.Equal(LevelManager.MaxLevelNumber - 1, levelUp);
        Assert.Equal(LevelManager.MaxLevelNumber - 1, services.Preferences.GetInt(LevelManager.CurrentLevelKey));
        Assert.Equal(LevelManager.MaxLevelNumber, flow.Levels.GetCurrentLevel());
        Assert.Empty(flow.World.Errors);
    }

    // With three levels the draws can only alternate between entries 1 and 2.
    [Theory]
    [InlineData(3, 10, 2)]
    [InlineData(5, 55, 3)]
    public void Past_the_end_no_draw_gives_the_first_entry_or_repeats_the_previous_one(int levelCount, int draws, int distinctAtLeast)
    {
        var flow = new FlowScene(levelCount);
        flow.World.Step();
        var loaded = new List<int>();
        // Requests begin at the first index past the list: with three levels and ten draws they
        // run from 3 to 12.
        for (int index = levelCount; index < levelCount + draws; index++)
        {
            flow.Levels.LoadLevel(index);
            loaded.Add(flow.LoadedTemplateIndex());
            // The step removes the replaced level before the next draw.
            flow.World.Step();
        }

        Assert.DoesNotContain(0, loaded);
        // Pairs each draw with its successor to find immediate repeats. With five levels four
        // entries can be drawn, and asking for three different ones in 55 draws leaves room for
        // chance.
        Assert.All(loaded.Zip(loaded.Skip(1)), pair => Assert.NotEqual(pair.First, pair.Second));
        Assert.True(loaded.Distinct().Count() >= distinctAtLeast, $"only {loaded.Distinct().Count()} different levels were drawn");
    }

    /// <summary>
    /// With one entry there is nothing but index 0 to give. With two, leaving out the first leaves
    /// index 1 alone, so the rule against repeats has to yield.
    /// </summary>
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    public void Past_the_end_of_a_list_shorter_than_three_the_last_entry_repeats(int levelCount, int expected)
    {
        var flow = new FlowScene(levelCount);
        flow.World.Step();
        for (int index = levelCount; index < levelCount + 4; index++)
        {
            flow.Levels.LoadLevel(index);
            Assert.Equal(expected, flow.LoadedTemplateIndex());
            flow.World.Step();
        }
    }

    [Theory]
    [InlineData(2, 0, 2)]
    [InlineData(2, 7, 2)]
    public void A_fixed_level_index_answers_every_request(int fixedIndex, int requested, int expected)
    {
        // Set while the scene is being built, so the start-up load already uses it. Requests 0 and
        // 7 lie inside and past the list of three, and both give entry 2.
        var flow = new FlowScene(3, provider => provider.Set("_fixedLevelIndex", fixedIndex));
        flow.World.Step();
        flow.Levels.LoadLevel(requested);
        Assert.Equal(expected, flow.LoadedTemplateIndex());
    }

    [Fact]
    public void A_fixed_index_past_the_end_draws_at_random()
    {
        // Index 3 is one past the last of three entries. A request for 0 would normally load the
        // first entry, so getting another one shows that the fixed index still decides and leads
        // to a draw.
        var flow = new FlowScene(3, provider => provider.Set("_fixedLevelIndex", 3));
        flow.World.Step();
        flow.Levels.LoadLevel(0);
        Assert.NotEqual(0, flow.LoadedTemplateIndex());
    }

    [Fact]
    public void A_level_without_a_template_stops_with_a_missing_reference_error_naming_it_and_the_old_level_removed()
    {
        // Just the second entry loses its template, so start-up and the first level work and the
        // failure comes with the move to index 1.
        var flow = new FlowScene(3, provider => PrivateState.Get<ReorderableLevelData>(provider, "_levelData").levels[1].levelTemplate = null);
        flow.World.Step();
        flow.StartLevel();
        flow.Detector.OnLevelCompleted();

        var error = Assert.Throws<MissingReferenceException>(flow.Levels.LoadNextLevel);
        // The old level was already given up when the exception was thrown; this step completes
        // its removal, leaving the container empty.
        flow.World.Step();

        Assert.Contains("index 1", error.Message);
        Assert.Equal(0, flow.Container.ChildCount);
    }

    [Fact]
    public void An_empty_level_list_logs_an_error_and_loads_nothing()
    {
        // An empty list ends in one logged error, not in an exception out of the step.
        var flow = new FlowScene(0);
        flow.World.Step();
        Assert.Equal(0, flow.Container.ChildCount);
        Assert.Single(flow.World.Errors);
    }
}
