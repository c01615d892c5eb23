/*
 * Checks ViewFrustum.MaySee against the camera's own projection for points, and against
 * hand-worked cases for boxes. The point test aims at random screen positions, turns them into
 * world points and asks whether the frustum agrees with where the camera puts them.
 */
using Railsling.Platform.Rendering;

namespace Railsling.Platform.Tests.Rendering;

public sealed class ViewFrustumTests
{
    [Fact]
    public void A_point_may_be_seen_exactly_when_the_camera_puts_it_on_the_screen_between_its_clip_planes()
    {
        var world = new TestWorld();
        world.Engine.Screen = new ScreenSize(540, 960);
        Camera camera = world.Add<Camera>("Camera");
        camera.fieldOfView = 50f;
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = 60f;
        camera.Transform.SetPositionAndRotation(new Vec3(3f, 7f, -10f), Quat.Euler(new Vec3(23f, -40f, 4f)));
        ViewFrustum frustum = ViewFrustum.Of(camera, camera.Aspect);
        // A fixed seed repeats the same points on each run with the same runtime.
        var random = new Random(5);
        int seen = 0;

        for (int i = 0; i < 2000; i++)
        {
            // Around the screen's edges and the clip planes, and behind the camera as well.
            var aim = new Vec3(random.NextSingle() * 740f - 100f, random.NextSingle() * 1160f - 100f, random.NextSingle() * 80f - 5f);
            Vec3 point = camera.ScreenToWorldPoint(aim);
            Vec3 screen = camera.WorldToScreenPoint(point);
            // Points within one pixel of a screen edge, or 0.1 of a clip plane, fall into neither
            // group and are skipped, as rounding could tip them either way.
            bool onScreen = screen.x is > 1f and < 539f && screen.y is > 1f and < 959f && screen.z is > 0.6f and < 59.9f;
            bool offScreen = screen.x is < -1f or > 541f || screen.y is < -1f or > 961f || screen.z is < 0.4f or > 60.1f;

            if (onScreen || offScreen)
            {
                // Zero extents turn the box test into a point test.
                Assert.True(frustum.MaySee(point, Vec3.Zero) == onScreen, $"{point} on the screen at {screen}");
                seen += onScreen ? 1 : 0;
            }
        }

        // Guards against a test that passes because nearly all points fell on one side. By the aim
        // ranges, about 0.73 × 0.83 × 0.74 = 45 percent, or some 900, should be seen.
        Assert.InRange(seen, 500, 1500);
    }

    /// <summary>
    /// Centre, half size and expected answer. At x = 4 a half size of 0.5 starts at 3.5, outside
    /// the view, while 1.2 starts at 2.8 and just reaches in. The far plane is at 100, so a box
    /// from 101 to 103 is out and one from 99.5 is in. The last box surrounds the camera.
    /// </summary>
    public static TheoryData<Vec3, Vec3, bool> Boxes => new()
    {
        { new Vec3(0f, 0f, 10f), new Vec3(0.5f, 0.5f, 0.5f), true },
        { new Vec3(0f, 0f, -10f), new Vec3(0.5f, 0.5f, 0.5f), false },
        { new Vec3(0f, 0f, 0.1f), new Vec3(0.05f, 0.05f, 0.05f), false },
        { new Vec3(0f, 0f, 102f), new Vec3(1f, 1f, 1f), false },
        { new Vec3(0f, 0f, 100.5f), new Vec3(1f, 1f, 1f), true },
        // At a depth of 10 the view reaches 2.89 to either side and 5.77 up and down.
        { new Vec3(4f, 0f, 10f), new Vec3(0.5f, 0.5f, 0.5f), false },
        { new Vec3(4f, 0f, 10f), new Vec3(1.2f, 0.5f, 0.5f), true },
        { new Vec3(-4f, 0f, 10f), new Vec3(1.2f, 0.5f, 0.5f), true },
        { new Vec3(0f, 7f, 10f), new Vec3(0.5f, 0.5f, 0.5f), false },
        { new Vec3(0f, -7f, 10f), new Vec3(0.5f, 1.5f, 0.5f), true },
        { new Vec3(0f, 0f, 0f), new Vec3(50f, 50f, 50f), true },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void A_box_is_left_out_only_when_it_lies_wholly_outside_one_plane(Vec3 centre, Vec3 extents, bool seen)
    {
        var world = new TestWorld();
        Camera camera = world.Add<Camera>("Camera");
        camera.farClipPlane = 100f;

        // The aspect is passed in directly, so the result does not depend on the world's screen
        // size.
        Assert.Equal(seen, ViewFrustum.Of(camera, 0.5f).MaySee(centre, extents));
    }
}
