/*
 * Tests when tweens move and how long they take: delays, loops, the frame of the first move, time
 * scale, manual updates and speed-based durations. Frame times are fixed, so a test can count
 * frames and name the value expected after each stretch. Linear easing is used where a value is
 * read midway. Approximate checks allow for rounding in the summed frame times, while end values
 * are compared exactly, because a finished tween must write its end value itself.
 */
using Railsling.Platform.Tests.Maths;

namespace Railsling.Platform.Tests.Tweening;

public sealed class TweenTimingTests
{
    /// <summary>
    /// Lets a test run its own code inside the update or late update of a frame; a null delegate
    /// does nothing.
    /// </summary>
    private sealed class Hook : Behaviour
    {
        public Action? update;
        public Action? lateUpdate;

        protected override void OnUpdate() => update?.Invoke();

        protected override void OnLateUpdate() => lateUpdate?.Invoke();
    }

    [Fact]
    public void A_delay_holds_the_value_untouched_and_the_start_value_is_read_when_it_ends()
    {
        var world = new TestWorld { FrameTime = 0.05f };
        float value = 0f;
        int completions = 0;
        // At 0.05 s a frame, the delay takes 5 frames and the motion 10, so the tween completes in
        // frame 15.
        Tweener<float> tween = Tweens.To(() => value, v => value = v, 10f, 0.5f)
            .SetDelay(0.25f).SetEase(Ease.Linear).OnComplete(() => completions++);

        world.Step(4);
        Assert.Equal(0f, value);
        // Changed by other code during the delay. The tween must start from this 4, and a start
        // value read when the tween was made would pull it back to 0.
        value = 4f;

        world.Step(1);
        Approx.Equal(4f, value);
        Assert.Equal(4f, tween.StartValue);

        world.Step(5);
        // Half of the way from 4 to 10.
        Approx.Equal(7f, value);

        // Stops at frame 14, the last one before the end, to show that completion does not come
        // early.
        world.Step(4);
        Assert.Equal(0, completions);
        world.Step(1);
        Assert.Equal(10f, value);
        Assert.Equal(1, completions);
        Assert.False(tween.IsActive);

        world.Step(3);
        Assert.Equal(1, completions);
    }

    /// <summary>
    /// A loop of 0.2 s takes four frames. In frame 6 a yoyo tween is halfway back, at 5; in frame 5
    /// a restarting one is a quarter into its second loop, at 2.5. An even number of yoyo loops
    /// ends at the start value 0, an odd number at 10.
    /// </summary>
    [Theory]
    [InlineData(2, LoopType.Yoyo, 6, 5f, 8, 0f)]
    [InlineData(3, LoopType.Restart, 5, 2.5f, 12, 10f)]
    [InlineData(3, LoopType.Yoyo, 6, 5f, 12, 10f)]
    [InlineData(1, LoopType.Yoyo, 2, 5f, 4, 10f)]
    public void Loops_restart_or_go_back_and_forth_and_the_tween_completes_after_the_last(
        int loops, LoopType loopType, int probeFrame, float probeValue, int endFrame, float endValue)
    {
        var world = new TestWorld { FrameTime = 0.05f };
        float value = 0f;
        int completions = 0;
        Tweens.To(() => value, v => value = v, 10f, 0.2f).SetEase(Ease.Linear).SetLoops(loops, loopType).OnComplete(() => completions++);

        world.Step(probeFrame);
        Approx.Equal(probeValue, value);

        // Goes to one frame before the end, whatever the probe frame was: 8 - 1 - 6 leaves one
        // step in the first case.
        world.Step(endFrame - 1 - probeFrame);
        Assert.Equal(0, completions);
        world.Step();
        Assert.Equal(1, completions);
        Assert.Equal(endValue, value);
    }

    [Fact]
    public void A_tween_that_loops_forever_never_completes()
    {
        var world = new TestWorld { FrameTime = 0.05f };
        float value = 0f;
        Tween tween = Tweens.To(() => value, v => value = v, 10f, 0.2f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

        // 400 frames are 20 s or 100 loops, an even number, so the value is back at its start. The
        // tolerance is wider here because rounding adds up over many frames.
        world.Step(400);

        Assert.True(tween.IsPlaying);
        Approx.Equal(0f, value, 1e-3f);
        Assert.Equal(double.PositiveInfinity, tween.TotalDuration);
    }

    [Fact]
    public void A_tween_made_during_a_frame_first_moves_in_the_next_frame_whichever_step_made_it()
    {
        var world = new TestWorld { FrameTime = 0.1f };
        Hook hook = world.Add<Hook>();
        float fromUpdate = 0f;
        float fromLateUpdate = 0f;
        hook.update = () =>
        {
            // Clears the hook first, so that only one tween is made and not another in each frame.
            hook.update = null;
            Tweens.To(() => fromUpdate, v => fromUpdate = v, 1f, 1f).SetEase(Ease.Linear);
        };
        hook.lateUpdate = () =>
        {
            hook.lateUpdate = null;
            Tweens.To(() => fromLateUpdate, v => fromLateUpdate = v, 1f, 1f).SetEase(Ease.Linear);
        };

        world.Step();
        Assert.Equal(0f, fromUpdate);

        world.Step();
        // Both have moved by one frame. If a tween made in the update step already moved in that
        // same frame, it would be at 0.2 here and ahead of the one made in late update.
        Approx.Equal(0.1f, fromUpdate);
        Approx.Equal(0.1f, fromLateUpdate);
    }

    [Fact]
    public void Game_time_tweens_follow_the_time_scale_and_unscaled_ones_ignore_it()
    {
        var world = new TestWorld { FrameTime = 0.1f };
        float scaled = 0f;
        float unscaled = 0f;
        Tweens.To(() => scaled, v => scaled = v, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => unscaled, v => unscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(TweenUpdateMode.Frame, ignoreTimeScale: true);

        // At half speed, two frames of 0.1 s count as 0.1 s of game time but as 0.2 s unscaled. At
        // a scale of 0, game time stands still and only the unscaled tween goes on.
        world.Engine.Time.TimeScale = 0.5f;
        world.Step(2);
        Approx.Equal(0.1f, scaled);
        Approx.Equal(0.2f, unscaled);

        world.Engine.Time.TimeScale = 0f;
        world.Step(2);
        Approx.Equal(0.1f, scaled);
        Approx.Equal(0.4f, unscaled);
    }

    [Fact]
    public void Manual_tweens_move_only_by_manual_updates_with_scaled_or_unscaled_time()
    {
        var world = new TestWorld { FrameTime = 0.1f };
        float manual = 0f;
        float manualUnscaled = 0f;
        float byFrame = 0f;
        Tweens.To(() => manual, v => manual = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(TweenUpdateMode.Manual);
        Tweens.To(() => manualUnscaled, v => manualUnscaled = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(TweenUpdateMode.Manual, ignoreTimeScale: true);
        Tweens.To(() => byFrame, v => byFrame = v, 1f, 1f).SetEase(Ease.Linear);

        world.Step(3);
        Assert.Equal(0f, manual);
        Approx.Equal(0.3f, byFrame);

        // The first argument is the time for tweens that follow the time scale, the second for
        // those that ignore it. Different numbers show which of the two a tween used.
        Tweens.ManualUpdate(0.2f, 0.5f);
        Approx.Equal(0.2f, manual);
        Approx.Equal(0.5f, manualUnscaled);
        Approx.Equal(0.3f, byFrame);
    }

    [Fact]
    public void The_default_update_mode_applies_to_tweens_made_after_it_is_set()
    {
        var world = new TestWorld();
        Tween before = Tweens.To(() => 0f, _ => { }, 1f, 1f);
        world.Engine.Tweens.DefaultUpdateMode = TweenUpdateMode.Manual;
        Tween after = Tweens.To(() => 0f, _ => { }, 1f, 1f);

        // The mode is fixed when the tween is made, so changing the default leaves existing tweens
        // alone.
        Assert.Equal(TweenUpdateMode.Frame, before.UpdateMode);
        Assert.Equal(TweenUpdateMode.Manual, after.UpdateMode);
    }

    [Fact]
    public void A_speed_based_value_tween_takes_its_distance_over_its_speed_after_its_delay()
    {
        var world = new TestWorld { FrameTime = 0.05f };
        float value = 0.2f;
        // The last argument of To is a speed here, not a duration: 0.3 units at 1 per second take
        // 0.3 s. That is 6 frames after the 8 frames of delay, so the end comes in frame 14.
        Tweens.To(() => value, v => value = v, 0.5f, 1f).SetSpeedBased().SetEase(Ease.Linear).SetDelay(0.4f);

        world.Step(8);
        Approx.Equal(0.2f, value);
        world.Step(3);
        Approx.Equal(0.35f, value);
        world.Step(2);
        Assert.NotEqual(0.5f, value);
        world.Step(1);
        Assert.Equal(0.5f, value);
    }

    [Theory]
    [InlineData("vector")]
    [InlineData("rotation")]
    [InlineData("text")]
    [InlineData("integer")]
    public void Speed_is_in_the_units_of_the_value(string kind)
    {
        var world = new TestWorld { FrameTime = 0.05f };
        Transform transform = world.Scene.CreateObject("Mover").Transform;
        string text = "";
        int count = 0;
        // Each covers its distance in 0.5 s: 5 world units at 10/s, 90 degrees at 180/s, 5 characters at 10/s, 20 at 40/s.
        Tween tween = kind switch
        {
            "vector" => transform.TweenPosition(new Vec3(3, 4, 0), 10f).SetSpeedBased(),
            "rotation" => transform.TweenLocalRotation(Quat.Euler(0, 90, 0), 180f).SetSpeedBased(),
            "text" => Tweens.Text(() => text, v => text = v, "abcde", 10f).SetSpeedBased(),
            _ => Tweens.To(() => count, v => count = v, 20, 40f).SetSpeedBased(),
        };
        // Keeps the tween active after its end, so that its completion can still be read.
        tween.SetAutoKill(false);

        world.Step(9);
        Assert.False(tween.IsComplete);
        // Once the tween has started, Duration holds the computed 0.5 s and no longer the speed
        // passed in. Nine frames make 0.45 s, so the tenth completes it.
        Approx.Equal(0.5f, tween.Duration);
        world.Step();
        Assert.True(tween.IsComplete);
    }
}
