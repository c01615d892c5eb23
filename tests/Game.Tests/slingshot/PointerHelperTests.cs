/*
 * Checks the helpers that turn a pointer position into a world point or an interface hit. The
 * geometric tests go round a loop: a known point is projected to a pixel by the camera, or a
 * returned point is projected back, and both ends must agree. The interface test samples one
 * button under three pointer states.
 */
namespace Railsling.Game.Tests.Slingshot;

using Camera = Railsling.Platform.Rendering.Camera;

public sealed class PointerHelperTests
{
    [Theory]
    [InlineData(3f, 0f, 4f)]
    [InlineData(-2f, 0f, 9f)]
    [InlineData(1f, 2f, 6f)]
    public void The_pointer_ray_meets_the_horizontal_plane_at_the_plane_objects_height(float x, float y, float z)
    {
        Camera camera = null!;
        Transform plane = null!;
        var world = new TestWorld(scene =>
        {
            camera = scene.CreateObject("Camera").AddComponent<Camera>();
            camera.Transform.Position = new Vec3(0f, 5f, -10f);
            camera.Transform.LookAt(Vec3.Zero);
            plane = scene.CreateObject("Plane").Transform;
            // The plane object's x and z lie away from the tested points, so a result that used
            // more than its height would miss.
            plane.Position = new Vec3(40f, y, -3f);
        });
        var point = new Vec3(x, y, z);
        Vec3 screen = camera.WorldToScreenPoint(point);
        world.Input.MoveTo(new Vec2(screen.x, screen.y));
        world.Step();

        Approx.Equal(point, InputHelper.GetPlaneYIntersection(camera, plane), 1e-3f);
    }

    [Fact]
    public void A_ray_parallel_to_the_plane_meets_it_nowhere()
    {
        Camera camera = null!;
        Transform plane = null!;
        var world = new TestWorld(scene =>
        {
            camera = scene.CreateObject("Camera").AddComponent<Camera>();
            plane = scene.CreateObject("Plane").Transform;
            plane.Position = new Vec3(0f, -1f, 0f);
        });
        // This pixel is the centre of the 540 by 960 window, so the ray follows the camera's level
        // forward axis and stays 1 unit above the plane.
        world.Input.MoveTo(new Vec2(270f, 480f));
        world.Step();

        Vec3 result = InputHelper.GetPlaneYIntersection(camera, plane);

        // One component that is infinite or not a number is enough; the test fails when all three
        // are finite.
        Assert.False(float.IsFinite(result.x) && float.IsFinite(result.y) && float.IsFinite(result.z), $"got {result}");
    }

    [Fact]
    public void Only_a_touch_over_an_interface_element_counts_as_over_the_interface()
    {
        var world = new TestWorld();
        world.Engine.Screen = new ScreenSize(1080, 1920);
        GameObject canvas = world.Scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        GameObject button = world.Scene.CreateObject("Button", canvas.Transform);
        // With this anchor and pivot the button spans 100 to 300 on both axes, so (150, 150) is
        // inside and (800, 800) outside.
        UIRect.Add(button, Anchor.BottomLeft, new Vec2(100f, 100f), new Vec2(200f, 200f)).pivot = Vec2.Zero;
        button.AddComponent<Image>();
        world.Step();

        world.Input.MoveTo(new Vec2(150f, 150f));
        world.Step();
        // The pointer already rests on the button here, but without a press, which must not count.
        bool mouseWithoutTouch = PointerHelper.IsPointerOverUiObject();
        world.Input.Press(new Vec2(150f, 150f));
        world.Step();
        bool touchOverButton = PointerHelper.IsPointerOverUiObject();
        world.Input.Release();
        world.Step();
        world.Input.Press(new Vec2(800f, 800f));
        world.Step();
        bool touchElsewhere = PointerHelper.IsPointerOverUiObject();

        Assert.False(mouseWithoutTouch);
        Assert.True(touchOverButton);
        Assert.False(touchElsewhere);
    }

    [Fact]
    public void The_projector_gives_the_world_point_seen_at_a_pixel_at_a_depth()
    {
        Camera camera = null!;
        CameraProjector projector = null!;
        _ = new TestWorld(scene =>
        {
            camera = scene.CreateObject("Camera").AddComponent<Camera>();
            camera.Transform.SetPositionAndRotation(new Vec3(1f, 2f, 3f), Quat.Euler(20f, -35f, 0f));
            projector = scene.CreateObject("Projector").AddComponent<CameraProjector>().Set("_camera", camera);
        });

        // The z of 99 must be ignored: the depth comes from the second argument, and the
        // projection back expects 7.
        Vec3 world = projector.ConvertMousePositionToCameraSpace(new Vec3(120f, 640f, 99f), 7f);

        Assert.Same(camera.Transform, projector.CameraTransform);
        Approx.Equal(new Vec3(120f, 640f, 7f), camera.WorldToScreenPoint(world), 1e-2f);
    }
}
