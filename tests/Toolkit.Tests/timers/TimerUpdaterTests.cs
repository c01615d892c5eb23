/*
 * Checks how TimerUpdater keeps its list of timers and hands out frame time. Tests register timers
 * directly or through Start and Stop, run passes by stepping the world, and read the time gained
 * to see whether a timer was listed. List changes take effect between passes, so a call made
 * during a pass shows in the next one. The last tests leave the updater out and check how starting
 * a timer then fails.
 */
using KelvoGames;

namespace Railsling.Toolkit.Tests.Timers;

public sealed class TimerUpdaterTests
{
    // A timer with a long delay gains one frame (0.25 s) per pass for every time it is listed.
    private static KelvoTimer Counting() => new(1f, 100f, 0, 0f, false);

    /// <summary>
    /// Each R registers and each U unregisters. "RUR" must gain 0.25 and not 0.5, which would mean
    /// two listings, and "URU" on a listed timer must gain 0.
    /// </summary>
    [Theory]
    [InlineData(false, "R", 0.25f)]
    [InlineData(false, "RR", 0.25f)]
    [InlineData(false, "RU", 0f)]
    [InlineData(false, "RUR", 0.25f)]
    [InlineData(false, "U", 0f)]
    [InlineData(false, "UR", 0.25f)]
    [InlineData(true, "U", 0f)]
    [InlineData(true, "UR", 0.25f)]
    [InlineData(true, "R", 0.25f)]
    [InlineData(true, "URU", 0f)]
    public void The_last_call_between_two_passes_decides_and_a_timer_is_never_listed_twice(bool listedBefore, string calls, float gainedInNextPass)
    {
        var timers = new TimerWorld();
        KelvoTimer timer = Counting();
        if (listedBefore)
        {
            timers.Updater.RegisterTimer(timer);
            // Runs a pass so that the timer is truly listed, not just waiting to be added, before
            // the calls under test.
            timers.Step();
        }

        foreach (char call in calls)
        {
            if (call == 'R')
            {
                timers.Updater.RegisterTimer(timer);
            }
            else
            {
                timers.Updater.UnregisterTimer(timer);
            }
        }

        // A timer listed before has already gained 0.25, so the gain is measured from here.
        float before = timer.ElapsedTimeWithDelay;
        timers.Step();

        Assert.Equal(gainedInNextPass, timer.ElapsedTimeWithDelay - before);
    }

    [Fact]
    public void A_timer_stopped_by_an_earlier_timer_in_the_same_pass_is_still_advanced_in_that_pass()
    {
        var timers = new TimerWorld();
        KelvoTimer second = Counting();
        // Starting order matters: first must come before second in the pass, so that its callback
        // stops a timer not yet advanced. Its zero delay ends in the first pass, where second
        // still gains 0.25; from the second pass on, second gains nothing.
        KelvoTimer first = KelvoTimer.Create(0f).OnDelayComplete(() => second.Stop()).Start();
        second.Start();

        timers.Step();
        Assert.Equal(0.25f, second.ElapsedTimeWithDelay);
        timers.Step();
        Assert.Equal(0.25f, second.ElapsedTimeWithDelay);
        Assert.True(first.IsDelayCompleted);
    }

    [Fact]
    public void A_timer_started_from_a_callback_is_first_advanced_in_the_next_pass()
    {
        var timers = new TimerWorld();
        KelvoTimer late = Counting();
        // The callback runs inside the first pass, so late is registered while the list is being
        // worked through.
        KelvoTimer.Create(0f).OnDelayComplete(() => late.Start()).Start();

        timers.Step();
        Assert.Equal(0f, late.ElapsedTimeWithDelay);
        timers.Step();
        Assert.Equal(0.25f, late.ElapsedTimeWithDelay);
    }

    [Fact]
    public void Time_scale_independent_timers_get_unscaled_frame_time()
    {
        var timers = new TimerWorld();
        timers.World.Engine.Time.TimeScale = 0.5f;
        KelvoTimer scaled = Counting().Start();
        KelvoTimer unscaled = Counting().SetTimeScaleIndependent(true).Start();

        // Two frames give 2 x 0.125 = 0.25 scaled and 2 x 0.25 = 0.5 unscaled.
        timers.Step(2);

        Assert.Equal(0.25f, scaled.ElapsedTimeWithDelay);
        Assert.Equal(0.5f, unscaled.ElapsedTimeWithDelay);
    }

    [Fact]
    public void The_pass_runs_before_the_other_per_frame_steps()
    {
        KelvoTimer timer = Counting();
        var seen = new List<float>();
        var world = new TestWorld(scene =>
        {
            // Created before the updater, so only the execution order puts the updater first.
            scene.CreateObject("Reader").AddComponent<Reader>().read = () => seen.Add(timer.ElapsedTimeWithDelay);
            scene.CreateObject("Timers").AddComponent<TimerUpdater>();
        }) { FrameTime = 0.25f };
        // Start comes after the world is built, because it needs the updater.
        timer.Start();

        world.Step(2);

        // A reader that ran before the updater would have seen 0 and 0.25.
        Assert.Equal([0.25f, 0.5f], seen);
    }

    [Fact]
    public void Without_an_updater_starting_fails_with_a_missing_reference_and_changes_nothing()
    {
        var world = new TestWorld { FrameTime = 0.25f };
        KelvoTimer timer = KelvoTimer.Create(1f);

        Assert.Throws<MissingReferenceException>(() => timer.Start());
        Assert.Throws<MissingReferenceException>(() => timer.Restart());
        Assert.False(timer.IsStarted);
        // Stop and Reset on a timer that never started must not need an updater, so neither may
        // throw here.
        timer.Stop().Reset();

        // The updater joins a running world, and the same timer then starts normally, so the
        // failed attempts left no trace in it.
        world.Scene.CreateObject("Timers").AddComponent<TimerUpdater>();
        timer.Start();
        world.Step();
        Assert.True(timer.IsStarted);
        Assert.True(timer.IsDelayCompleted);
    }

    [Fact]
    public void A_delayed_callback_asked_for_from_a_component_without_an_updater_logs_one_missing_reference_error()
    {
        var world = new TestWorld(scene => scene.CreateObject("Asker").AddComponent<Asker>());

        // The exception from OnStart is logged and does not escape the step. Three frames show
        // that the failing start is not tried again, as the log holds one error.
        world.Step(3);

        string error = Assert.Single(world.Errors);
        Assert.Contains("MissingReferenceException", error);
        Assert.Contains("TimerUpdater", error);
    }

    private sealed class Reader : Behaviour
    {
        public Action? read;

        protected override void OnUpdate() => read?.Invoke();
    }

    private sealed class Asker : Behaviour
    {
        protected override void OnStart() => KelvoTimer.DelayedCallback(0f, () => { });
    }
}
