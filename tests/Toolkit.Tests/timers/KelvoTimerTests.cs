/*
 * Pins down the timer's schedule frame by frame: delay, update events, repeat steps, completion,
 * and the effect of pausing, stopping, restarting and resetting. Most tests make a TimerWorld
 * first, because a started timer is advanced by that world's updater, then step it in frames of
 * 0.25 s and compare its journal of "update:kind" entries. The expected numbers follow from one
 * rule: a step judges the time gathered before its frame, and adds the frame afterwards. Routines
 * that wait on a timer run after the timers in the same frame, so they finish later than the event
 * they wait for.
 */
using System.Collections;
using KelvoGames;

namespace Railsling.Toolkit.Tests.Timers;

public sealed class KelvoTimerTests
{
    // Interval 1, delay 0.5, one repeat, an update event in every update, frames of 0.25 s.
    [Theory]
    [InlineData(1, 0.0f, "", 0.25f)]
    [InlineData(2, 0.25f, "", 0.5f)]
    [InlineData(3, 0.5f, "delay", 0.75f)]
    [InlineData(4, 0.75f, "update", 1.0f)]
    [InlineData(5, 1.0f, "update", 1.25f)]
    [InlineData(6, 1.25f, "update", 1.5f)]
    [InlineData(7, 1.5f, "update", 1.75f)]
    [InlineData(8, 1.75f, "repeat", 1.0f)]
    [InlineData(9, 1.0f, "update", 1.25f)]
    [InlineData(10, 1.25f, "update", 1.5f)]
    [InlineData(11, 1.5f, "update", 1.75f)]
    [InlineData(12, 1.75f, "complete", 1.75f)]
    public void Timeline_of_a_delayed_timer_with_one_repeat(int update, float elapsedBefore, string happens, float elapsedAfter)
    {
        // The delay ends once the time reaches 0.5, but a cycle ends only when the time is past
        // 1.5. Update 7 starts at exactly 1.5 and is still an update; update 8 starts at 1.75,
        // repeats, takes off the interval of 1 and adds its frame: 1.75 - 1 + 0.25 = 1. Completion
        // in update 12 adds no time, so 1.75 stays.
        var timers = new TimerWorld();
        KelvoTimer timer = timers.Watch(new KelvoTimer(1f, 0.5f, 1, 0f, false)).Start();

        // Stops one update short, so that clearing the journal leaves just the callbacks of the
        // update under test.
        timers.Step(update - 1);
        Assert.Equal(elapsedBefore, timer.ElapsedTimeWithDelay);
        timers.Journal.Clear();
        timers.Step();

        Assert.Equal(happens == "" ? "" : $"{update}:{happens}", timers.JournalText);
        Assert.Equal(elapsedAfter, timer.ElapsedTimeWithDelay);
        Assert.Equal(update >= 12, timer.IsCompleted);
    }

    /// <summary>
    /// The event clock starts at 0 in the first update after the delay and fires when it reaches
    /// the event interval. With 0.375 it stands at 0.5 in update 4, fires and keeps 0.125; the
    /// frame lifts that to 0.375, so update 5 fires too and leaves nothing, and the next event
    /// waits until update 7. An event interval of 100 keeps update events out of the repeat cases.
    /// With delay -1 the cycle time already starts at 1, so update 2 is past the interval.
    /// </summary>
    public static TheoryData<string, float, float, int, float, int, string> Runs => new()
    {
        // case, interval, delay, repeat count, update-event interval, frames, journal
        { "zero delay ends the delay in the first update, events from the second", 1f, 0f, 0, 0f, 8, "1:delay 2:update 3:update 4:update 5:update 6:complete" },
        { "throttled events, at most one per update", 2f, 0f, 0, 0.5f, 12, "1:delay 4:update 6:update 8:update 10:complete" },
        { "the remainder past an event carries over", 2f, 0f, 0, 0.375f, 12, "1:delay 4:update 5:update 7:update 8:update 10:complete" },
        { "zero interval: repeat steps, then completion, never an event", 0f, 0.5f, 2, 0f, 8, "3:delay 4:repeat 5:repeat 6:complete" },
        { "three repeats and one completion over four cycles", 0.5f, 0f, 3, 100f, 12, "1:delay 4:repeat 6:repeat 8:repeat 10:complete" },
        { "repeat count -1 never completes", 0.5f, 0f, -1, 100f, 12, "1:delay 4:repeat 6:repeat 8:repeat 10:repeat 12:repeat" },
        { "repeat counts below -1 act as 0", 0.5f, 0f, -5, 100f, 8, "1:delay 4:complete" },
        { "a negative delay never ends but the cycle runs at once", 1f, -1f, 0, 0f, 6, "1:update 2:complete" },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void Callbacks_follow_the_phases(string @case, float interval, float delay, int repeatCount, float updateEventInterval, int frames, string journal)
    {
        var timers = new TimerWorld();
        KelvoTimer timer = timers.Watch(new KelvoTimer(interval, delay, repeatCount, updateEventInterval, false)).Start();

        timers.Step(frames);

        // Uses Assert.True for the sake of the message, which names the failing case.
        Assert.True(journal == timers.JournalText, $"{@case}: expected '{journal}', got '{timers.JournalText}'");
        Assert.Equal(journal.EndsWith("complete", StringComparison.Ordinal), timer.IsCompleted);
    }

    [Theory]
    [InlineData(0f, 2)]
    [InlineData(0.5f, 4)]
    [InlineData(0.75f, 5)]
    public void A_delayed_callback_runs_in_the_update_after_the_delay_ends(float delay, int expectedUpdate)
    {
        // The callback comes with the completion of a zero-length cycle, one update after the
        // delay ends. With 0.5, update 3 starts at 0.5 and ends the delay, and update 4 makes the
        // call.
        var timers = new TimerWorld();
        KelvoTimer.DelayedCallback(delay, () => timers.Note("call"));

        timers.Step(8);

        Assert.Equal($"{expectedUpdate}:call", timers.JournalText);
    }

    [Fact]
    public void Paused_scaled_time_holds_the_delay_and_the_elapsed_time()
    {
        var timers = new TimerWorld();
        KelvoTimer timer = timers.Watch(new KelvoTimer(1f, 0.5f, 0, 0f, false)).Start();
        // One running frame gives 0.25, half of the delay; the three paused frames add zero each.
        timers.Step();
        timers.World.Engine.Time.TimeScale = 0f;

        timers.Step(3);

        Assert.Equal(0.25f, timer.ElapsedTimeWithDelay);
        Assert.False(timer.IsDelayCompleted);
        Assert.Empty(timers.Journal);
    }

    [Fact]
    public void Paused_scaled_time_still_fires_an_event_in_every_update_of_a_cycle_with_event_interval_zero()
    {
        var timers = new TimerWorld();
        timers.Watch(new KelvoTimer(1f, 0f, 0, 0f, false)).Start();
        // Update 1 ends the delay and update 2 fires the first event, so the pause begins inside a
        // cycle. An event interval of 0 is reached without any time passing, which is why events
        // go on.
        timers.Step(2);
        timers.World.Engine.Time.TimeScale = 0f;
        timers.Journal.Clear();

        timers.Step(3);

        Assert.Equal("3:update 4:update 5:update", timers.JournalText);
    }

    [Fact]
    public void Stop_then_start_resumes_the_elapsed_time_with_the_full_repeat_count()
    {
        var timers = new TimerWorld();
        KelvoTimer timer = timers.Watch(new KelvoTimer(0.5f, 0f, 1, 100f, false)).Start();
        timers.Step(4); // the repeat step of update 4 spends the only repeat
        timer.Stop();
        timers.Step(3);
        Assert.Equal(0.5f, timer.ElapsedTimeWithDelay);

        // The timer resumes at 0.5, which is not yet past the interval. Update 8 lifts it to 0.75
        // and update 9 acts on that.
        timer.Start();
        timers.Step(3);

        // Still a repeat at update 9 (not a completion): the count is back at 1.
        Assert.Equal("1:delay 4:repeat 9:repeat", timers.JournalText);
    }

    [Fact]
    public void Restart_runs_a_completed_timer_again_from_zero_from_the_next_pass()
    {
        var timers = new TimerWorld();
        KelvoTimer timer = timers.Watch(KelvoTimer.Create(0.25f)).Start();
        // Three updates are the full run: the delay ends at 0, an event comes at 0.25 and
        // completion at 0.5, the first time past the interval. The second run repeats this in
        // updates 4 to 6.
        timers.Step(3);
        Assert.True(timer.IsCompleted);
        timers.Journal.Clear();

        timer.Restart();
        Assert.Equal(0f, timer.ElapsedTimeWithDelay);
        Assert.True(timer.IsStarted);
        Assert.False(timer.IsCompleted);
        timers.Step(4);

        Assert.Equal("4:delay 5:update 6:complete", timers.JournalText);
    }

    [Fact]
    public void Restart_inside_the_own_complete_callback_keeps_one_registration_and_adds_that_frame()
    {
        var timers = new TimerWorld();
        int completions = 0;
        KelvoTimer timer = KelvoTimer.Create(0.25f);
        // Restart sets the time to 0 in the middle of update 3, before that update adds its frame,
        // so the timer shows 0.25 after the pass and not 0. Restarting on the first completion
        // alone lets the second run end completed.
        timer.OnComplete(() =>
        {
            completions++;
            if (completions == 1)
            {
                timer.Restart();
            }
        }).Start();

        timers.Step(3);
        Assert.Equal(1, completions);
        Assert.Equal(0.25f, timer.ElapsedTimeWithDelay);

        // Listed once: one frame's time per pass, and the second run completes on schedule.
        timers.Step();
        // A second listing would add 0.5 in this pass and give 0.75.
        Assert.Equal(0.5f, timer.ElapsedTimeWithDelay);
        timers.Step(2);
        Assert.Equal(2, completions);
        Assert.True(timer.IsCompleted);
    }

    [Fact]
    public void Start_on_a_completed_timer_and_stop_on_a_timer_not_started_do_nothing()
    {
        var timers = new TimerWorld();
        KelvoTimer completed = KelvoTimer.Create(0f).Start();
        // A zero interval needs two updates: one ends the delay, the next is past the cycle.
        timers.Step(2);
        Assert.True(completed.IsCompleted);
        completed.Start();
        Assert.True(completed.IsCompleted);

        KelvoTimer idle = KelvoTimer.Create(1f);
        idle.Stop();
        Assert.False(idle.IsStarted);
        timers.Step();
        Assert.Equal(0f, idle.ElapsedTimeWithDelay);
    }

    [Fact]
    public void Reset_leaves_the_timer_at_zero_not_started_and_start_runs_it_from_zero()
    {
        var timers = new TimerWorld();
        KelvoTimer timer = timers.Watch(new KelvoTimer(1f, 0.25f, 0, 0f, false)).Start();
        // Leaves the timer inside its cycle at 0.75. After the reset, updates 4 and 5 must add
        // nothing; started again, it gains 0.25 in update 6 and ends the delay in update 7.
        timers.Step(3);

        timer.Reset();
        timers.Step(2);
        Assert.False(timer.IsStarted);
        Assert.False(timer.IsDelayCompleted);
        Assert.Equal(0f, timer.ElapsedTimeWithDelay);

        timers.Journal.Clear();
        timer.Start();
        timers.Step(2);
        Assert.Equal("7:delay", timers.JournalText);
    }

    [Fact]
    public void Infinite_repeat_reads_the_remaining_count_which_takes_a_new_setting_only_at_the_next_start()
    {
        Assert.True(new KelvoTimer(1f, 0f, -1, 0f, false).IsInfiniteRepeat);
        Assert.True(KelvoTimer.Create(1f, 0f, -1, false, 0f).IsInfiniteRepeat);

        // The world looks unused, but Start needs an updater in the scene.
        var timers = new TimerWorld();
        KelvoTimer timer = KelvoTimer.Create(1f).SetRepeatCount(-1);
        Assert.False(timer.IsInfiniteRepeat);
        timer.Start();
        Assert.True(timer.IsInfiniteRepeat);
    }

    [Fact]
    public void Normalized_elapsed_time_is_the_fraction_of_the_cycle_and_one_past_the_delay_of_a_zero_interval()
    {
        var timers = new TimerWorld();
        // The true argument starts this timer at once, without a call to Start. Three frames give
        // 0.75, less the delay of 0.25 is 0.5 of an interval of 1. The zero-interval timer has no
        // fraction to compute and reads 1 once its delay is over.
        KelvoTimer cycle = KelvoTimer.Create(1f, 0.25f, 0, true, 0f);
        KelvoTimer zero = new KelvoTimer(0f, 0.25f, 0, 0f, false);
        Assert.Equal(0f, zero.NormalizedElapsedTime);
        zero.Start();

        timers.Step(3);

        Assert.Equal(0.5f, cycle.NormalizedElapsedTime);
        Assert.Equal(0.5f, cycle.ElapsedTime);
        Assert.True(zero.IsDelayCompleted);
        Assert.Equal(1f, zero.NormalizedElapsedTime);
    }

    [Fact]
    public void Waiting_for_the_delay_ends_one_frame_after_the_step_that_saw_it_over()
    {
        var timers = new TimerWorld();
        KelvoTimer timer = new KelvoTimer(1f, 0.5f, 0, 0f, false).OnDelayComplete(() => timers.Note("delay")).Start();
        timers.World.Scene.CreateObject("Script").AddComponent<Script>().StartRoutine(Wait(timer.WaitForDelayComplete(), timers));

        timers.Step(6);

        // The delay ends in update 3 (before routines run), the routine sees it there and ends in update 4.
        Assert.Equal("3:delay 4:waited", timers.JournalText);
    }

    [Fact]
    public void Waiting_for_completion_lasts_a_frame_past_completion_and_one_frame_for_an_endless_timer()
    {
        var timers = new TimerWorld();
        // Completes in update 2, where the routine notices it, and the wait ends in update 3. The
        // endless timer would never complete, so its wait gives up after one frame.
        KelvoTimer once = KelvoTimer.Create(0f).OnComplete(() => timers.Note("complete")).Start();
        KelvoTimer endless = KelvoTimer.Create(1f, 0f, -1, true, 0f);
        Script script = timers.World.Scene.CreateObject("Script").AddComponent<Script>();
        script.StartRoutine(Wait(once.WaitForComplete(), timers, "once"));
        script.StartRoutine(Wait(endless.WaitForComplete(), timers, "endless"));

        timers.Step(5);

        Assert.Equal("1:endless 2:complete 3:once", timers.JournalText);
    }

    [Fact]
    public void Name_is_a_free_label()
    {
        KelvoTimer timer = KelvoTimer.Create(1f);
        timer.Name = "Spawn";
        Assert.Equal("Spawn", timer.Name);
    }

    /// <summary>
    /// Yields the timer's own wait as a nested routine, so the label is noted in the frame in which
    /// that wait ends.
    /// </summary>
    private static IEnumerator Wait(IEnumerator wait, TimerWorld timers, string label = "waited")
    {
        yield return wait;
        timers.Note(label);
    }

    /// <summary>
    /// Serves as the host that StartRoutine needs.
    /// </summary>
    private sealed class Script : Behaviour
    {
    }
}
