/*
 * Checks how a line renderer stores its points, places them in the world and widens them into a
 * band that faces the viewer.
 */
using Railsling.Platform.Rendering;
using Railsling.Platform.Tests.Maths;

namespace Railsling.Platform.Tests.Rendering;

public sealed class LineRendererTests
{
    [Fact]
    public void Setting_positions_of_the_same_count_reuses_the_storage()
    {
        var world = new TestWorld();
        LineRenderer line = world.Add<LineRenderer>();
        line.SetPositions([Vec3.Zero, Vec3.Up]);
        Vec3[] storage = line.points;

        line.SetPositions([Vec3.Right, Vec3.Forward]);
        // The same array instance must survive, so updating a line of constant length does not
        // allocate a new store.
        Assert.Same(storage, line.points);
        Assert.Equal(Vec3.Forward, line.GetPosition(1));

        line.PositionCount = 3;
        // Growing keeps the existing points in order and fills the new place with zero. Valid
        // indices are then 0 to 2, so 3 throws.
        Assert.Equal([Vec3.Right, Vec3.Forward, Vec3.Zero], line.points);
        Assert.Throws<IndexOutOfRangeException>(() => line.SetPosition(3, Vec3.One));
    }

    [Fact]
    public void Local_points_follow_the_object()
    {
        var world = new TestWorld();
        LineRenderer line = world.Add<LineRenderer>();
        line.Transform.SetPositionAndRotation(new Vec3(0f, 2f, 0f), Quat.Euler(0f, 90f, 0f));
        line.useWorldSpace = false;
        line.SetPositions([Vec3.Zero, Vec3.Forward]);

        // A yaw of 90 degrees turns forward into +x, and the object's height is added: (1, 0, 0) +
        // (0, 2, 0).
        Approx.Equal(new Vec3(1f, 2f, 0f), line.GetWorldPosition(1));
    }

    [Fact]
    public void The_band_is_half_the_width_either_side_across_the_line_and_the_view()
    {
        var world = new TestWorld();
        LineRenderer line = world.Add<LineRenderer>();
        line.width = 0.4f;
        // The second and third points coincide, so the segment between them has no direction of
        // its own, and the band must still have full width there.
        line.SetPositions([new Vec3(0f, 0f, 0f), new Vec3(2f, 0f, 0f), new Vec3(2f, 0f, 0f), new Vec3(4f, 0f, 0f)]);
        var corners = new Vec3[8];

        line.BuildBand(new Vec3(1f, 0f, -10f), corners);

        for (int i = 0; i < 4; i++)
        {
            // Corners come in pairs, 2i and 2i + 1 for point i, with the point midway between
            // them. The line runs along x and the viewer looks along z, so the pair must be spread
            // along y.
            Vec3 across = corners[2 * i + 1] - corners[2 * i];
            Approx.Equal(0.4f, across.Length);
            Approx.Equal(line.points[i], (corners[2 * i] + corners[2 * i + 1]) * 0.5f);
            Approx.Equal(0f, across.x, 1e-3f);
            Approx.Equal(0f, across.z, 0.05f);
        }
    }
}
