/*
 * Checks the camera's conversions between screen and world, and how Camera.Main picks a camera.
 * The conversion tests pose a camera through CameraAt and compare results with a tolerance, since
 * they pass through rotation and projection in floats. Tests that set no screen size rely on the
 * world's default of 540 by 960, whose centre is (270, 480).
 */
using Railsling.Platform.Rendering;
using Railsling.Platform.Tests.Maths;

namespace Railsling.Platform.Tests.Rendering;

public sealed class CameraTests
{
    private static Camera CameraAt(TestWorld world, Vec3 position, Vec3 euler, float fieldOfView = 60f)
    {
        Camera camera = world.Add<Camera>("Camera");
        camera.fieldOfView = fieldOfView;
        camera.Transform.SetPositionAndRotation(position, Quat.Euler(euler));
        return camera;
    }

    /// <summary>
    /// The columns are screen width, height, point x, point y, depth and field of view. The rows
    /// cover the centre, two opposite corners, and portrait, landscape and square screens.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float> ScreenPoints => new()
    {
        { 540, 960, 270f, 480f, 5f, 60f },
        { 540, 960, 0f, 0f, 5f, 60f },
        { 540, 960, 540f, 960f, 12.5f, 45f },
        { 1920, 1080, 100f, 900f, 0.5f, 70f },
        { 800, 800, 799f, 3f, 100f, 30f },
    };

    [Theory]
    [MemberData(nameof(ScreenPoints))]
    public void A_screen_point_at_a_depth_maps_back_to_the_same_screen_point_and_depth(int width, int height, float x, float y, float depth, float fieldOfView)
    {
        var world = new TestWorld();
        world.Engine.Screen = new ScreenSize(width, height);
        Camera camera = CameraAt(world, new Vec3(3f, 2f, -7f), new Vec3(20f, -35f, 5f), fieldOfView);

        Vec3 worldPoint = camera.ScreenToWorldPoint(new Vec3(x, y, depth));

        Approx.Equal(new Vec3(x, y, depth), camera.WorldToScreenPoint(worldPoint), 1e-2f);
        // Depth is measured along the camera's forward axis and not as the straight distance to
        // the point. For a corner pixel at depth 5 the point is farther than 5 from the camera,
        // yet its dot product with forward is 5.
        Approx.Equal(depth, Vec3.Dot(worldPoint - camera.Transform.Position, camera.Transform.Forward), 1e-3f);
    }

    [Fact]
    public void The_ray_through_the_screen_centre_is_the_camera_forward_from_the_near_plane()
    {
        var world = new TestWorld();
        Camera camera = CameraAt(world, new Vec3(1f, 4f, 2f), new Vec3(30f, 120f, 0f));

        Ray ray = camera.ScreenPointToRay(new Vec2(270f, 480f));

        Approx.Equal(camera.Transform.Forward, ray.Direction);
        Approx.Equal(camera.Transform.Position + camera.Transform.Forward * camera.nearClipPlane, ray.Origin);
    }

    [Fact]
    public void A_ray_passes_through_the_world_point_of_its_screen_point()
    {
        var world = new TestWorld();
        Camera camera = CameraAt(world, new Vec3(0f, 3f, -4f), new Vec3(25f, 10f, 0f));

        Ray ray = camera.ScreenPointToRay(new Vec2(40f, 700f));
        Vec3 onRay = camera.ScreenToWorldPoint(new Vec3(40f, 700f, 9f)) - ray.Origin;

        // A zero cross product shows only that the two directions lie on one line; the dot product
        // below rules out a ray that points backwards.
        Approx.Equal(Vec3.Zero, Vec3.Cross(onRay, ray.Direction), 1e-3f);
        Assert.True(Vec3.Dot(onRay, ray.Direction) > 0f);
    }

    [Theory]
    [InlineData(1f, 0f, true)]
    [InlineData(-1f, 0f, false)]
    [InlineData(0f, 1f, true)]
    public void Left_handed_axes_put_plus_x_on_the_right_and_plus_y_at_the_top(float x, float y, bool aboveHalf)
    {
        var world = new TestWorld();
        Camera camera = CameraAt(world, Vec3.Zero, Vec3.Zero);

        Vec3 screen = camera.WorldToScreenPoint(new Vec3(x, y, 10f));

        // Each row moves along a single axis, so the non-zero one decides which coordinate and
        // which half of the default screen to compare.
        float coordinate = x != 0f ? screen.x : screen.y;
        float half = x != 0f ? 270f : 480f;
        Assert.Equal(aboveHalf, coordinate > half);
    }

    [Fact]
    public void The_same_fraction_of_the_screen_height_moves_the_same_world_distance_at_every_resolution()
    {
        // Measures the world distance at depth 5 between a quarter and three quarters of the
        // screen height. At 60 degrees the view is 2 * 5 * tan(30°), about 5.77, high there, so
        // the result is about 2.89.
        float Travel(int width, int height)
        {
            var world = new TestWorld();
            world.Engine.Screen = new ScreenSize(width, height);
            Camera camera = CameraAt(world, Vec3.Zero, Vec3.Zero);
            Vec3 from = camera.ScreenToWorldPoint(new Vec3(width / 2f, height * 0.25f, 5f));
            Vec3 to = camera.ScreenToWorldPoint(new Vec3(width / 2f, height * 0.75f, 5f));
            return Vec3.Distance(from, to);
        }

        Approx.Equal(Travel(540, 960), Travel(1080, 1920));
        // The height is the same but the aspect differs, so this holds only if the field of view
        // spans the height and not the width.
        Approx.Equal(Travel(540, 960), Travel(1600, 960));
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one_else_the_first_enabled()
    {
        var world = new TestWorld();
        Camera first = world.Add<Camera>("First");
        Camera tagged = world.Add<Camera>("Tagged");
        Assert.Same(first, Camera.Main);

        tagged.GameObject.Tag = Camera.MainCameraTag;
        Assert.Same(tagged, Camera.Main);

        tagged.Enabled = false;
        Assert.Same(first, Camera.Main);

        first.GameObject.SetActive(false);
        // Neither camera counts now: one component is disabled and the other's object is inactive,
        // so there is no fallback left.
        Assert.Null(Camera.Main);
    }

    [Fact]
    public void A_component_created_before_the_camera_finds_it_in_its_creation_step()
    {
        Camera? seen = null;
        var world = new TestWorld(scene =>
        {
            // The callback is assigned after AddComponent returns, so the test depends on OnCreate
            // running later than that. The reader is also created before the camera, which makes
            // the lookup depend on all objects existing before creation callbacks run.
            scene.CreateObject("Input").AddComponent<MainCameraReader>().seen = camera => seen = camera;
            scene.CreateObject("Camera").AddComponent<Camera>();
        });

        Assert.NotNull(seen);
        Assert.Same(world.Scene.Find("Camera")!.GetComponent<Camera>(), seen);
    }

    private sealed class MainCameraReader : Behaviour
    {
        public Action<Camera?>? seen;

        protected override void OnCreate() => seen?.Invoke(Camera.Main);
    }
}
