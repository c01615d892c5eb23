/*
 * Runs manually updated tweens in a world whose scene holds a TweenManualUpdater, and checks when
 * and how far they move. Each tween is linear and its end value equals its duration, so its value
 * reads directly as the seconds it was given.
 */
using KelvoGames.Tooltips;
using Railsling.Platform.Tweening;

namespace Railsling.Toolkit.Tests.Tooltips;

public sealed class TweenManualUpdaterTests
{
    [Fact]
    public void Steps_come_in_the_first_frame_after_the_gathered_time_passed_the_interval()
    {
        var world = new TestWorld(scene => scene.CreateObject("Updater").AddComponent<TweenManualUpdater>()) { FrameTime = 0.01f };
        float value = 0f;
        Tweens.To(() => value, v => value = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(TweenUpdateMode.Manual);
        var seen = new List<float>();

        for (int i = 0; i < 6; i++)
        {
            world.Step();
            seen.Add(MathF.Round(value, 4));
        }

        // Two frames of 0.01 s are gathered and show up together in the third, so the value moves
        // by 0.02 every second frame.
        Assert.Equal([0f, 0f, 0.02f, 0.02f, 0.04f, 0.04f], seen);
    }

    [Fact]
    public void Tweens_that_ignore_the_time_scale_keep_real_time()
    {
        var world = new TestWorld(scene => scene.CreateObject("Updater").AddComponent<TweenManualUpdater>()) { FrameTime = 0.01f };
        world.Engine.Time.TimeScale = 0.5f;
        float scaled = 0f;
        float unscaled = 0f;
        Tweens.To(() => scaled, v => scaled = v, 10f, 10f).SetEase(Ease.Linear).SetUpdate(TweenUpdateMode.Manual);
        Tweens.To(() => unscaled, v => unscaled = v, 10f, 10f).SetEase(Ease.Linear).SetUpdate(TweenUpdateMode.Manual, ignoreTimeScale: true);

        world.Step(100); // one second of real time, half a second of game time

        // The lower bounds leave room for time that is gathered but not yet passed on.
        Assert.InRange(scaled, 0.45f, 0.5f);
        Assert.InRange(unscaled, 0.9f, 1f);
    }
}
