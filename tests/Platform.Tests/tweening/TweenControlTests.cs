/*
 * Tests what can be done to a tween after it has been made: restart, change of values, pause,
 * play, complete and kill, by its handle or by its target. The tests drive local variables or
 * transforms in a stepped world and count callbacks to tell completing from merely stopping. By
 * default a finished tween becomes inactive and its handle has no further effect, so the tests
 * that restart one switch automatic killing off first. A last theory checks which settings are
 * refused and how many tweens remain afterwards.
 */
using Railsling.Platform.Tests.Maths;

namespace Railsling.Platform.Tests.Tweening;

public sealed class TweenControlTests
{
    private static readonly Vec3 _initialScale = Vec3.One;
    private static readonly Vec3 _targetScale = new(1.25f, 1.25f, 1.25f);

    [Fact]
    public void A_kept_punch_tween_can_be_given_new_values_and_restarted_whenever_it_is_needed_again()
    {
        var world = new TestWorld { FrameTime = 0.05f };
        Transform label = world.Scene.CreateObject("Label").Transform;
        label.LocalScale = new Vec3(0.5f, 0.5f, 0.5f);
        // Two yoyo loops of 0.2 s at 0.05 s a frame make four frames out and four back. Without
        // SetAutoKill(false) the tween would be gone after them, and the Restart below would do
        // nothing.
        Tweener<Vec3> punch = label.TweenScale(_targetScale, 0.2f).SetLoops(2, LoopType.Yoyo).SetAutoKill(false);

        world.Step(4);
        Approx.Equal(_targetScale, label.LocalScale);
        world.Step(4);
        Approx.Equal(new Vec3(0.5f, 0.5f, 0.5f), label.LocalScale);
        Assert.True(punch.IsComplete);
        // Complete and active at once: this state exists only for tweens that are not killed
        // automatically.
        Assert.True(punch.IsActive);

        world.Step(10);
        // The first run started from the scale of 0.5 read off the label. ChangeValues replaces
        // that by 1, and Restart writes it at once, before another step.
        punch.ChangeValues(_initialScale, _targetScale, 0.2f).Restart();
        Approx.Equal(_initialScale, label.LocalScale);
        world.Step(4);
        Approx.Equal(_targetScale, label.LocalScale);

        // Restarting while it runs goes back to the start value at once.
        world.Step(1);
        punch.Restart();
        Approx.Equal(_initialScale, label.LocalScale);
        // Eight frames cover both loops anew, which shows that the restart also reset the loop
        // count and the time already run.
        world.Step(8);
        Approx.Equal(_initialScale, label.LocalScale);
        Assert.True(punch.IsComplete);
    }

    [Fact]
    public void A_restart_waits_the_delay_again_at_the_start_value()
    {
        var world = new TestWorld { FrameTime = 0.05f };
        float value = 0f;
        // Two frames of delay and two of motion, so four steps finish it.
        Tweener<float> tween = Tweens.To(() => value, v => value = v, 1f, 0.1f).SetDelay(0.1f).SetAutoKill(false);
        world.Step(4);
        Assert.Equal(1f, value);

        // Only the end changes. The start value of 0 from the first run is kept, although the
        // variable now stands at 1.
        tween.ChangeEndValue(2f).Restart();
        Assert.Equal(0f, value);
        // Uses up the delay again; the value must not leave the start before that.
        world.Step(2);
        Approx.Equal(0f, value);
        world.Step(2);
        Assert.Equal(2f, value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Killing_a_target_stops_its_tweens_and_the_sequences_holding_one_and_leaves_the_rest(bool complete)
    {
        var world = new TestWorld { FrameTime = 0.1f };
        Transform a = world.Scene.CreateObject("A").Transform;
        Transform b = world.Scene.CreateObject("B").Transform;
        var completed = new List<string>();
        a.TweenPosition(new Vec3(10, 0, 0), 1f).SetEase(Ease.Linear).OnComplete(() => completed.Add("move"));
        a.TweenScale(2f, 1f).SetEase(Ease.Linear);
        // The sequence is given no target of its own. It is found through the rotation tween it
        // holds, and a sequence is stopped as a whole.
        Tweens.Sequence().Append(a.TweenLocalRotation(Quat.Euler(0, 90, 0), 1f)).OnComplete(() => completed.Add("sequence"));
        Tween other = b.TweenPosition(new Vec3(0, 10, 0), 1f).SetEase(Ease.Linear);
        world.Step(5);

        int stopped = Tweens.Kill(a, complete);

        // Position, scale and sequence make 3; the rotation inside the sequence is not counted
        // separately.
        Assert.Equal(3, stopped);
        Assert.False(Tweens.HasTweens(a));
        Assert.True(Tweens.HasTweens(b));
        // Five of ten frames bring the object to x = 5. With complete set, the kill first jumps to
        // the end at x = 10.
        Vec3 stoppedAt = complete ? new Vec3(10, 0, 0) : new Vec3(5, 0, 0);
        Approx.Equal(stoppedAt, a.Position);
        // Callbacks run only when the kill completes the tweens, here in the order in which the
        // tweens were made.
        Assert.Equal(complete ? ["move", "sequence"] : [], completed);
        world.Step(2);
        Approx.Equal(stoppedAt, a.Position);
        // The tween of the other object went on through both stretches: 5 + 2 frames make 0.7 of
        // the way to 10.
        Approx.Equal(new Vec3(0, 7, 0), b.Position);
        Assert.True(other.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_value_play_resumes_complete_jumps_to_the_end_and_kill_stops_where_it_is()
    {
        var world = new TestWorld { FrameTime = 0.1f };
        float value = 0f;
        int completions = 0;
        Tween tween = Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        world.Step(2);

        tween.Pause();
        // Paused frames are not made up for later: 0.2 before the pause and one more frame after
        // it give 0.3, not 0.6.
        world.Step(3);
        Approx.Equal(0.2f, value);
        tween.Play();
        world.Step(1);
        Approx.Equal(0.3f, value);

        // Complete acts at once, without a step: it writes the end value, runs the callback and
        // ends the tween.
        tween.Complete();
        Assert.Equal(1f, value);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);

        float other = 0f;
        Tween stopped = Tweens.To(() => other, v => other = v, 1f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        world.Step(4);
        stopped.Kill();
        world.Step(10);
        Approx.Equal(0.4f, other);
        // Still 1 from the first tween, since a plain Kill leaves the value at 0.4 and runs no
        // completion callback.
        Assert.Equal(1, completions);
    }

    [Fact]
    public void Completing_a_speed_based_tween_before_it_started_still_lands_on_the_end_value()
    {
        _ = new TestWorld();
        float value = 2f;
        Tween tween = Tweens.To(() => value, v => value = v, 5f, 1f).SetSpeedBased().SetDelay(1f);

        // Called during the delay and with no step before it. A speed-based tween gets its
        // duration from the distance to its start value, so completing has to work although
        // neither was settled by a running frame.
        tween.Complete();

        Assert.Equal(5f, value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Completing_an_endless_tween_ends_its_current_loop()
    {
        var world = new TestWorld { FrameTime = 0.1f };
        float value = 0f;
        bool completed = false;
        Tween tween = Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed = true);
        // 1.3 s is 0.3 s into the second loop, which runs back from 1 to 0. Completing therefore
        // lands on 0 and not on the end value given to the tween.
        world.Step(13);

        tween.Complete();

        Assert.True(completed);
        Assert.Equal(0f, value);
        Assert.False(tween.IsActive);
    }

    [Fact]
    public void Handles_of_finished_or_stopped_tweens_stay_safe_to_call_and_do_nothing()
    {
        var world = new TestWorld { FrameTime = 0.1f };
        float value = 0f;
        Tweener<float> finished = Tweens.To(() => value, v => value = v, 1f, 0.1f);
        world.Step(1);
        Assert.False(finished.IsActive);

        // The whole chain is called on a dead handle: the setters must still return a tween, so
        // that chained code doesn't fail, but change nothing. EndValue staying at 1 below confirms
        // it.
        finished.ChangeValues(5f, 6f, 1f).SetLoops(3).SetDelay(1f).Restart();
        finished.Play();
        finished.Pause();
        finished.Complete();
        finished.Kill(complete: true);
        world.Step(20);

        Assert.Equal(1f, value);
        Assert.False(finished.IsActive);
        Assert.Equal(1f, finished.EndValue);
    }

    /// <summary>
    /// Pairs a bad call with the number of tweens active after it. It is 0 where creating the tween
    /// is refused, and 1 where a valid tween was made first and only the setting chained to it was
    /// refused.
    /// </summary>
    public static TheoryData<Action, int> BadSettings => new()
    {
        { () => Tweens.To(() => 0f, _ => { }, 1f, -1f), 0 },
        { () => Tweens.To(() => 0f, _ => { }, 1f, float.NaN), 0 },
        { () => Tweens.To(null!, _ => { }, 1f, 1f), 0 },
        { () => Tweens.To(() => 0f, null!, 1f, 1f), 0 },
        { () => Tweens.Text(() => "", _ => { }, "abc", 1f, scramble: ScrambleMode.Custom), 0 },
        { () => Tweens.To(() => 0f, _ => { }, 1f, 1f).SetDelay(-0.5f), 1 },
        { () => Tweens.To(() => 0f, _ => { }, 1f, 1f).SetLoops(-2), 1 },
        { () => Tweens.To(() => 0f, _ => { }, 1f, 0f).SetSpeedBased(), 1 },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void Bad_settings_are_refused_with_a_clear_error_and_a_refused_tween_is_never_run(Action bad, int tweensLeft)
    {
        var world = new TestWorld();

        // ThrowsAny also accepts types derived from ArgumentException, such as
        // ArgumentNullException, so the cases may throw different ones.
        Exception error = Assert.ThrowsAny<ArgumentException>(bad);

        Assert.False(string.IsNullOrWhiteSpace(error.Message));
        Assert.Equal(tweensLeft, world.Engine.Tweens.ActiveCount);
        // A tween left behind by a refused setting must not cause errors in later frames either.
        world.Step(2);
        Assert.Empty(world.Errors);
    }
}
