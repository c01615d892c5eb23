/*
 * Compares the pose offered for drawing with the simulated pose when frames and physics steps do
 * not line up. Frame length is set through the world's frame time, and each step call advances one
 * such frame, in which a physics step may or may not fall. Samples of position and frame length
 * are collected in parallel lists and reduced to one number, the spread of the speed, which the
 * tests then bound.
 */
namespace Railsling.Platform.Tests.Physics;

/// <summary>
/// Bodies drawn between their last two physics steps (60 a second) when frames come at other rates: a body gliding
/// at 6 units a second along x, its drawn x read after every frame.
/// </summary>
public sealed class InterpolationTests
{
    private const float Speed = 6f;

    /// <summary>
    /// The first two rows are steady rates above the physics rate; the third cycles through unequal
    /// frames, some longer than a physics step would allow for at an even pace.
    /// </summary>
    public static TheoryData<float[]> FrameTimes() => new()
    {
        new[] { 1f / 144f },
        new[] { 1f / 120f },
        new[] { 1f / 90f, 1f / 200f, 1f / 75f },
    };

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void A_gliding_body_is_drawn_moving_evenly_where_its_simulated_pose_judders(float[] frameTimes)
    {
        Rigidbody glider = null!;
        var world = new TestWorld(scene =>
        {
            glider = Spawn.Ball(scene, "Glider", Vec3.Zero);
            glider.UseGravity = false;
            glider.Velocity = new Vec3(Speed, 0f, 0f);
        });
        var drawn = new List<float>();
        var simulated = new List<float>();
        var times = new List<float>();
        for (int frame = 0; frame < 240; frame++)
        {
            float time = frameTimes[frame % frameTimes.Length];
            world.FrameTime = time;
            world.Step();
            drawn.Add(DrawnPosition(glider.Transform).x);
            simulated.Add(glider.Transform.Position.x);
            times.Add(time);
        }

        float drawnJitter = Jitter(drawn, times);
        float simulatedJitter = Jitter(simulated, times);
        // Guards the comparison below, which would mean little if the simulated pose moved evenly.
        // At 120 frames a second it moves 0.1 on one frame and 0 on the next, speeds of 12 and 0,
        // a deviation of 6.
        Assert.True(simulatedJitter > 1f, $"the simulated pose should judder, its speed varies by {simulatedJitter} units a second");
        Assert.True(drawnJitter < 0.05f * simulatedJitter, $"drawn {drawnJitter} against simulated {simulatedJitter} units a second");
    }

    [Fact]
    public void A_body_put_somewhere_by_code_is_drawn_there_at_once_and_never_on_the_way()
    {
        Rigidbody glider = null!;
        var world = new TestWorld(scene =>
        {
            glider = Spawn.Ball(scene, "Glider", Vec3.Zero);
            glider.UseGravity = false;
            glider.Velocity = new Vec3(Speed, 0f, 0f);
        }) { FrameTime = 1f / 144f };
        // Gives the body a history of steps, so that blending from the old pose would show after
        // the jump.
        world.Step(20);

        glider.Transform.Position = new Vec3(100f, 0f, 0f);
        for (int frame = 0; frame < 10; frame++)
        {
            // Read before stepping, so the first pass sees the jump itself. A value below 100
            // would be a blend with the old place; the upper bound leaves room for the glide,
            // about 0.4 units over these frames.
            Assert.InRange(DrawnPosition(glider.Transform).x, 100f, 100.5f);
            world.Step();
        }
    }

    [Fact]
    public void A_kinematic_body_is_drawn_between_steps_when_a_step_callback_moves_it_and_where_it_is_when_a_frame_does()
    {
        Rigidbody stepped = null!;
        Rigidbody framed = null!;
        var world = new TestWorld(scene =>
        {
            stepped = Spawn.Box(scene, "Stepped", Vec3.Zero, kinematic: true);
            stepped.GameObject.AddComponent<StepMover>().Offset = new Vec3(0.1f, 0f, 0f);
            framed = Spawn.Box(scene, "Framed", new Vec3(0f, 0f, 5f), kinematic: true);
        }) { FrameTime = 1f / 144f };
        var drawn = new List<float>();
        var times = new List<float>();
        for (int frame = 0; frame < 144; frame++)
        {
            framed.Transform.Position += new Vec3(0.05f, 0f, 0f);
            world.Step();
            // The body moved by frame code offers no drawn pose, so it is drawn at its transform
            // and does not lag behind the code that moves it.
            Assert.False(framed.Transform.TryGetDrawnPose(out _, out _));
            drawn.Add(DrawnPosition(stepped.Transform).x);
            times.Add(world.FrameTime);
        }

        Assert.True(Jitter(drawn, times) < 0.3f, $"the stepped body's drawn speed varies by {Jitter(drawn, times)} units a second");
    }

    /// <summary>
    /// Falls back to the transform's own position when no separate drawn pose is offered.
    /// </summary>
    private static Vec3 DrawnPosition(Transform transform) =>
        transform.TryGetDrawnPose(out Vec3 position, out _) ? position : transform.Position;

    /// <summary>The standard deviation of the speed from frame to frame, in units a second, after the first half second.</summary>
    private static float Jitter(List<float> positions, List<float> times)
    {
        var speeds = new List<float>();
        for (int i = 1; i < positions.Count; i++)
        {
            // Sums the frames before sample i. Recordings of half a second or less leave no
            // speeds, and the average below then throws on the empty list.
            if (times.Take(i).Sum() > 0.5f)
            {
                // Sample i was taken after a frame of length times[i], so that is the time its
                // movement took.
                speeds.Add((positions[i] - positions[i - 1]) / times[i]);
            }
        }

        float mean = speeds.Average();
        return MathF.Sqrt(speeds.Select(speed => (speed - mean) * (speed - mean)).Average());
    }
}
