using Railsling.Platform.Timing;

namespace Railsling.Platform.Tests.Timing;

public sealed class EngineTimeTests
{
    private const float Step = 1f / 60f;

    // A hitch (a frame of real time far over the cap) advances the clocks by the cap only, scaled as any frame is.
    [Theory]
    [InlineData(1f / 60f, 1f, 1f / 60f)]
    [InlineData(2f, 1f, 1f / 3f)]
    [InlineData(2f, 0.5f, 1f / 6f)]
    [InlineData(-1f, 1f, 0f)]
    public void A_frame_is_cut_to_the_longest_accepted_frame_time_before_it_is_scaled(float real, float timeScale, float expectedScaled)
    {
        var time = new EngineTime { TimeScale = timeScale };

        time.BeginFrame(real);

        Assert.Equal(Math.Clamp(real, 0f, 1f / 3f), time.UnscaledDeltaTime, 5);
        Assert.Equal(expectedScaled, time.DeltaTime, 5);
        Assert.Equal(expectedScaled, time.GameTime, 5);
    }

    // Frame by frame: the physics steps each frame runs. A long frame runs at most four and drops the rest, so the
    // frames after it run at their own pace instead of catching up.
    [Theory]
    [InlineData(new[] { Step, Step, Step }, new[] { 1, 1, 1 })]
    [InlineData(new[] { Step / 2f, Step / 2f, Step / 2f, Step / 2f }, new[] { 0, 1, 0, 1 })]
    [InlineData(new[] { 3f * Step, Step }, new[] { 3, 1 })]
    [InlineData(new[] { 10f * Step, Step, Step }, new[] { 4, 1, 1 })]
    [InlineData(new[] { 1f, Step }, new[] { 4, 1 })]
    public void A_frame_runs_the_physics_steps_its_time_holds_but_at_most_four(float[] frames, int[] expectedSteps)
    {
        var time = new EngineTime();

        int[] steps = frames.Select(frame => time.BeginFrame(frame + 1e-6f)).ToArray();

        Assert.Equal(expectedSteps, steps);
    }
}
