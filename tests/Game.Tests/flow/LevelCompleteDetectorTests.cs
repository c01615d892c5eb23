/*
 * Checks how the detector gates input and reports. Preparing a level begins a five-frame wait
 * before input comes on, and progress, completion and failure reports get through only between a
 * level's start and its first ending. The tests load levels through flow.Levels, call the detector
 * directly and watch the input flag, the events and the panels.
 */
namespace Railsling.Game.Tests.Flow;

public sealed class LevelCompleteDetectorTests
{
    [Fact]
    public void Input_comes_on_in_the_fifth_frame_after_a_level_is_prepared()
    {
        var flow = new FlowScene();
        flow.World.Step();
        flow.InputController.IsInputEnabled = false;

        flow.Levels.LoadCurrentLevel();
        flow.World.Step(4);
        Assert.False(flow.InputController.IsInputEnabled);
        flow.World.Step();
        Assert.True(flow.InputController.IsInputEnabled);
    }

    [Fact]
    public void Two_inits_within_five_frames_switch_input_on_five_frames_after_the_first()
    {
        var flow = new FlowScene();
        // Ten steps let the wait begun by start-up run out, so that just the two loads below are
        // measured.
        flow.World.Step(10);
        flow.InputController.IsInputEnabled = false;
        flow.Levels.LoadCurrentLevel();
        flow.World.Step(2);
        flow.Levels.LoadCurrentLevel();

        // 2 + 3 steps make five since the first load but three since the second, so a wait
        // restarted by the second load would leave input off here.
        flow.World.Step(3);
        Assert.True(flow.InputController.IsInputEnabled);
    }

    [Fact]
    public void Reports_pass_only_while_a_level_is_played_and_the_end_switches_input_off()
    {
        var flow = new FlowScene();
        var progress = new List<float>();
        flow.World.Step();
        flow.Levels.LevelProgressUpdateEvent += progress.Add;

        // Reports made before the start are dropped: no progress event is raised and the level-up
        // panel stays closed.
        flow.Detector.OnProgressUpdated(0.1f);
        flow.Detector.OnLevelCompleted();
        Assert.Empty(progress);
        Assert.False(flow.LevelUpPanel.ActiveSelf);

        flow.StartLevel();
        Assert.True(flow.InputController.IsInputEnabled);
        flow.Detector.OnProgressUpdated(0.5f);
        flow.Detector.OnProgressUpdated(1f);
        // The wrong action ends play, so the completion and the 0.7 after it change neither the
        // list, the bar nor the panel.
        flow.Detector.OnWrongAction();
        flow.Detector.OnLevelCompleted();
        flow.Detector.OnProgressUpdated(0.7f);

        Assert.Equal([0.5f, 1f], progress);
        Assert.False(flow.InputController.IsInputEnabled);
        Assert.Equal(1f, flow.ProgressBar.Value);
        Assert.False(flow.LevelUpPanel.ActiveSelf);
    }

    [Fact]
    public void The_authoring_commands_raise_their_events_without_a_level_being_played()
    {
        var flow = new FlowScene();
        flow.World.Step();
        var journal = new List<string>();
        flow.Detector.LevelFailedEvent += () => journal.Add("failed");
        flow.Detector.LevelCompletedEvent += () => journal.Add("completed");
        flow.Detector.LevelProgressUpdateEvent += p => journal.Add($"progress {p}");

        // These three calls bypass the play-state check that drops ordinary reports, and the
        // progress one sends a fixed 0.5.
        flow.Detector.TestFailEvent();
        flow.Detector.TestCompleteEvent();
        flow.Detector.TestProgressEvent();

        Assert.Equal(["failed", "completed", "progress 0.5"], journal);
    }
}
