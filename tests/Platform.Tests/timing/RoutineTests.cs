/*
 * Exercises routines, iterators that a component runs across frames, and the points at which their
 * waits resume. A test starts one on a Host, steps the world, and compares the recorded frame
 * numbers, flags or journal entries with the expected order.
 */
using System.Collections;

namespace Railsling.Platform.Tests.Timing;

public sealed class RoutineTests
{
    private sealed class Host : Behaviour
    {
    }

    /// <summary>
    /// Leaves count + 1 marks: one on starting, then one after each wait.
    /// </summary>
    private static IEnumerator Frames(List<long> marks, int count)
    {
        marks.Add(Time.FrameCount);
        for (int i = 0; i < count; i++)
        {
            yield return null;
            marks.Add(Time.FrameCount);
        }
    }

    [Fact]
    public void Next_frame_waits_resume_once_per_frame_starting_with_the_next_frame()
    {
        var world = new TestWorld();
        Host host = world.Add<Host>();
        world.Step(3);
        var marks = new List<long>();
        // Runs to its first yield at once, which marks frame 3 before any further step; five waits
        // then mark 4 to 8, and the sixth step finds it finished.
        host.StartRoutine(Frames(marks, 5));

        world.Step(6);

        Assert.Equal([3, 4, 5, 6, 7, 8], marks);
    }

    [Fact]
    public void Seconds_waits_count_scaled_game_time_and_resume_in_the_first_frame_past_it()
    {
        var world = new TestWorld { FrameTime = 0.25f };
        Host host = world.Add<Host>();
        world.Engine.Time.TimeScale = 0.5f;
        bool done = false;
        host.StartRoutine(Wait());

        // Each frame adds 0.25 * 0.5 = 0.125 seconds of game time, so seven reach 0.875 and the
        // eighth reaches exactly 1.
        world.Step(7);
        Assert.False(done);
        world.Step(1);
        Assert.True(done);

        IEnumerator Wait()
        {
            yield return new WaitForSeconds(1f);
            done = true;
        }
    }

    [Fact]
    public void End_of_frame_waits_resume_after_the_per_frame_and_after_update_steps()
    {
        var journal = new List<string>();
        var world = new TestWorld();
        Host host = world.Add<Host>();
        var recorder = world.Add<Scenes.Recorder>("r");
        recorder.journal = journal;
        world.Step();
        host.StartRoutine(AtEnd());
        // Drops what the first step wrote, leaving a single frame's order to compare.
        journal.Clear();

        world.Step();

        Assert.Equal(["r.physics", "r.update", "r.late", "routine", "r.end"], journal);

        IEnumerator AtEnd()
        {
            yield return WaitForEndOfFrame.Instance;
            journal.Add("routine");
        }
    }

    [Fact]
    public void Routines_stop_when_their_component_is_destroyed_and_nested_iterators_run_inline()
    {
        var world = new TestWorld();
        Host host = world.Add<Host>();
        var marks = new List<long>();
        Routine routine = host.StartRoutine(Outer(marks));
        world.Step(2);
        Assert.Equal([0, 1, 2], marks);

        GameObject.Destroy(host.GameObject);
        world.Step(3);

        Assert.False(routine.IsRunning);
        // Destruction takes effect after the routine's turn in frame 3, so that mark is still made
        // and frames 4 and 5 add none.
        Assert.Equal([0, 1, 2, 3], marks);

        static IEnumerator Outer(List<long> marks)
        {
            yield return Frames(marks, 100);
        }
    }
}
