/*
 * Tests the component that turns its object steadily, by stepping a world in quarter seconds and
 * comparing the rotation with one calculated from speed, factor and axis.
 */
using KelvoGames.Rotation;

namespace Railsling.Toolkit.Tests.Rotation;

public sealed class RotatorTests
{
    /// <summary>
    /// Starting from a turned rotation makes the object's own axes differ from the world's, so
    /// spinning about the wrong one shows up.
    /// </summary>
    private static readonly Quat _start = Quat.Euler(0f, 0f, 90f);

    private static (TestWorld World, Rotator Rotator) Spinner(float speedFactor, Vec3 axis)
    {
        var world = new TestWorld { FrameTime = 0.25f };
        Rotator rotator = world.Add<Rotator>("Spinner")
            .Set("_rotationAnglePerSecond", 90f)
            .Set("_axis", axis);
        rotator.speedFactor = speedFactor;
        rotator.Transform.Rotation = _start;
        return (world, rotator);
    }

    [Fact]
    public void The_default_speed_factor_of_zero_keeps_the_object_still()
    {
        var world = new TestWorld();
        Rotator rotator = world.Add<Rotator>();

        world.Step(30);

        Assert.Equal(Quat.Identity, rotator.Transform.Rotation);
    }

    [Theory]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(2f, 0f, 0f, 1f)]
    [InlineData(-1f, 1f, 0f, 0f)]
    public void It_spins_against_the_positive_sense_of_its_own_axis(float speedFactor, float ax, float ay, float az)
    {
        var axis = new Vec3(ax, ay, az);
        (TestWorld world, Rotator rotator) = Spinner(speedFactor, axis);

        world.Step(2); // half a second

        // A factor of 1 gives -45 degrees, 2 gives -90 and -1 gives +45. The turn is multiplied on
        // the right of the start, which applies it about the object's own axis.
        float degrees = -90f * speedFactor * 0.5f;
        Approx.SameRotation(_start * Quat.AngleAxis(degrees, axis), rotator.Transform.Rotation);
    }
}
