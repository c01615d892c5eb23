/*
 * Drives the play state of a FlowScene through its whole cycle: idle with the tutorial, started by
 * a held button, completed or failed, then on to the next level or a replay. Start-up happens in
 * the first World.Step, so tests step once before they subscribe, and set stored values before
 * that step. They then call the detector's reports and the button handlers directly, and read the
 * outcome from events, panels, label, progress bar and preferences. Each test builds its own
 * scene, so no state passes between them.
 */
namespace Railsling.Game.Tests.Flow;

public sealed class GameManagerTests
{
    [Fact]
    public void Start_up_sets_60_fps_loads_the_stored_level_and_shows_the_tutorial()
    {
        var flow = new FlowScene();
        // Zeroed first so that the 60 below must come from start-up and not from a default.
        flow.World.Engine.TargetFrameRate = 0;
        flow.World.Step();

        Assert.Equal(60, flow.World.Engine.TargetFrameRate);
        Assert.Equal(1, flow.Container.ChildCount);
        Assert.Equal(0, flow.LoadedTemplateIndex());
        Assert.True(flow.TutorialPanel.ActiveSelf);
        Assert.False(flow.Game.IsGameStarted);
        Assert.Empty(flow.World.Errors);
    }

    [Theory]
    [InlineData(1, 31)]
    [InlineData(20, 31)]
    [InlineData(31, 31)]
    [InlineData(45, 45)]
    public void A_held_button_starts_the_level_on_frame_31_at_the_earliest(int pressFrame, int expectedStartFrame)
    {
        var flow = new FlowScene();
        long startedAt = -1;
        flow.World.Step();
        flow.Game.LevelStartEvent += _ => startedAt = flow.World.Engine.Time.FrameCount;

        // Stops one frame short, because the press is seen by the following step: for 45 the count
        // reaches 44 and the level starts on 45. Presses at 1 and 20 stay held until frame 31,
        // which shows that an early press is delayed and not lost.
        flow.World.StepUntil(() => flow.World.Engine.Time.FrameCount >= pressFrame - 1);
        flow.World.Input.Press(new Vec2(100, 100));
        flow.World.StepUntil(() => startedAt >= 0, 100);

        Assert.Equal(expectedStartFrame, startedAt);
        Assert.True(flow.Game.IsGameStarted);
        Assert.False(flow.TutorialPanel.ActiveSelf);
        Assert.False(flow.Game.Enabled);
    }

    [Fact]
    public void Payloads_carry_the_started_index_and_listeners_see_the_play_state_already_changed()
    {
        var flow = new FlowScene();
        var journal = new List<string>();
        flow.World.Step();
        // The handlers record IsGameStarted at the moment of the event, which catches a state
        // change made after the listeners have run.
        flow.Game.LevelStartEvent += i => journal.Add($"start {i} {flow.Game.IsGameStarted}");
        flow.Game.LevelCompletedEvent += i => journal.Add($"complete {i} {flow.Game.IsGameStarted}");
        flow.Game.LevelFailEvent += i => journal.Add($"fail {i} {flow.Game.IsGameStarted}");

        flow.StartLevel();
        Assert.Equal("Lv. 1", flow.LevelLabel.text);
        flow.Detector.OnLevelCompleted();
        // The repeated completion and the late wrong action must add nothing to the journal, since
        // the first completion has already ended play.
        flow.Detector.OnLevelCompleted();
        flow.Detector.OnWrongAction();

        Assert.Equal(["start 0 True", "complete 0 False"], journal);
        Assert.True(flow.LevelUpPanel.ActiveSelf);
    }

    [Fact]
    public void After_the_next_level_button_the_first_held_frame_starts_the_next_level_at_once()
    {
        var flow = new FlowScene();
        var started = new List<int>();
        flow.World.Step();
        flow.Game.LevelStartEvent += started.Add;
        flow.StartLevel();
        flow.Detector.OnProgressUpdated(1f);
        flow.Detector.OnLevelCompleted();

        flow.Ui.OnNextLevelBtnClick();
        Assert.True(flow.Game.Enabled);
        Assert.True(flow.TutorialPanel.ActiveSelf);
        Assert.False(flow.LevelUpPanel.ActiveSelf);
        // Label and bar keep the finished level's values until the next start event, which the
        // single step below brings.
        Assert.Equal("Lv. 1", flow.LevelLabel.text);
        Assert.Equal(1f, flow.ProgressBar.Value);

        flow.World.Input.Press(new Vec2(10, 10));
        flow.World.Step();

        Assert.Equal([0, 1], started);
        Assert.Equal("Lv. 2", flow.LevelLabel.text);
        Assert.Equal(0f, flow.ProgressBar.Value);
    }

    [Fact]
    public void A_failure_shows_the_game_over_popup_after_five_seconds_of_game_time()
    {
        var flow = new FlowScene();
        int failed = -1;
        flow.World.Step();
        flow.Game.LevelFailEvent += i => failed = i;
        flow.StartLevel();
        flow.Detector.OnProgressUpdated(0.4f);

        flow.Detector.OnWrongAction();
        Assert.Equal(0, failed);
        Assert.False(flow.Game.IsGameStarted);

        // 299 steps and one more make 300, which is five seconds at 60 steps a second; the pair
        // pins the exact frame.
        flow.World.Step(299);
        Assert.False(flow.GameOverPanel.ActiveSelf);
        flow.World.Step();
        Assert.True(flow.GameOverPanel.ActiveSelf);
        Assert.Equal(0.4f, flow.ProgressBar.Value);
        Assert.Equal(0, flow.World.Services.Preferences.GetInt(LevelManager.CurrentLevelKey, 0));
    }

    [Fact]
    public void Replay_reloads_the_scene_which_starts_again_with_the_stored_level()
    {
        var flow = new FlowScene(3);
        flow.World.Services.Preferences.SetInt(LevelManager.CurrentLevelKey, 2);
        flow.World.Step();
        // Kept because flow.Game gives a different object once the scene has been reloaded.
        GameManager first = flow.Game;
        flow.StartLevel();
        flow.Detector.OnWrongAction();

        flow.Ui.OnReplayBtnClick();
        flow.World.Step(2);

        Assert.True(first.IsDestroyed);
        Assert.NotSame(first, flow.Game);
        Assert.Equal(2, flow.Levels.CurrentLevelIndex);
        Assert.True(flow.Game.Enabled);
        Assert.False(flow.Game.IsGameStarted);
    }
}
