/*
 * Covers the scalar helpers for angles, interpolation and damping, together with vector damping
 * and noise. The damping tests carry a velocity by reference from call to call, as that is the
 * state the function needs between frames, while the noise test walks along one line of samples.
 */
namespace Railsling.Platform.Tests.Maths;

public sealed class ScalarTests
{
    /// <summary>
    /// Results lie above -180 and up to 180: a turn of 190 becomes 190 - 360 = -170, and a half
    /// turn comes out as 180 whichever sign it had.
    /// </summary>
    [Theory]
    [InlineData(0, 90, 90)]
    [InlineData(350, 10, 20)]
    [InlineData(10, 350, -20)]
    [InlineData(0, 180, 180)]
    [InlineData(0, -180, 180)]
    [InlineData(0, 190, -170)]
    [InlineData(720, 0, 0)]
    public void Delta_angle_is_the_shortest_signed_turn(float current, float target, float expected) =>
        Approx.Equal(expected, Scalar.DeltaAngle(current, target));

    [Fact]
    public void Lerp_clamps_and_inverse_lerp_handles_an_empty_range()
    {
        Assert.Equal(10f, Scalar.Lerp(0, 10, 2));
        Assert.Equal(0f, Scalar.Lerp(0, 10, -1));
        Assert.Equal(0.25f, Scalar.InverseLerp(0, 8, 2));
        // Start and end coincide, so a plain division would be by zero; the result has to be 0.
        Assert.Equal(0f, Scalar.InverseLerp(3, 3, 5));
    }

    [Fact]
    public void Smooth_damp_approaches_the_goal_without_overshooting_and_settles_in_about_the_smoothing_time()
    {
        float value = 0f;
        float velocity = 0f;
        // Starts below the first value so that the check for a rising value holds on the first
        // frame.
        float previous = -1f;
        for (int frame = 0; frame < 60; frame++)
        {
            value = Scalar.SmoothDamp(value, 10f, ref velocity, 0.2f, 1f / 60f);
            Assert.True(value >= previous && value <= 10f);
            previous = value;
        }

        // Sixty frames make one second, five times the smoothing time of 0.2.
        Assert.True(value > 9.9f);
    }

    [Fact]
    public void Smooth_damp_that_would_pass_the_goal_lands_on_it_with_zero_velocity()
    {
        float velocity = 100f;
        float value = Scalar.SmoothDamp(9.99f, 10f, ref velocity, 0.05f, 0.1f);
        Assert.Equal(10f, value);
        Assert.Equal(0f, velocity);
    }

    [Fact]
    public void Vector_smooth_damp_treats_differences_beyond_the_speed_limit_as_the_limit()
    {
        Vec3 limitedVelocity = Vec3.Zero;
        Vec3 freeVelocity = Vec3.Zero;
        // The limit on the difference is speed times smoothing time, 100 * 0.2 = 20. A goal at 20
        // just reaches it and one at 50 is cut to it, so both first steps must match.
        Vec3 near = Vec3.SmoothDamp(Vec3.Zero, new Vec3(20, 0, 0), ref freeVelocity, 0.2f, 100f, 1f / 60f);
        Vec3 far = Vec3.SmoothDamp(Vec3.Zero, new Vec3(50, 0, 0), ref limitedVelocity, 0.2f, 100f, 1f / 60f);
        Approx.Equal(near, far);
    }

    [Fact]
    public void Perlin_noise_is_smooth_and_stays_in_the_unit_range()
    {
        float previous = Perlin.Noise(0.3f, 7.5f);
        // The extremes start at the opposite ends of the range so that the first sample replaces
        // both.
        float lowest = 1f;
        float highest = 0f;
        for (float x = 0.3f; x < 40f; x += 0.01f)
        {
            float value = Perlin.Noise(x, 7.5f);
            Assert.InRange(value, 0f, 1f);
            Assert.True(MathF.Abs(value - previous) < 0.05f);
            previous = value;
            lowest = MathF.Min(lowest, value);
            highest = MathF.Max(highest, value);
        }

        Assert.True(highest - lowest > 0.4f, "the noise should vary");
    }
}
