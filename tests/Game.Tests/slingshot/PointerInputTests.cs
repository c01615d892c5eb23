/*
 * Checks which events MouseInputController raises for scripted pointer input and what position
 * they carry. The constructor routes tap, move and release into Note, which fills two lists in
 * step; most tests then press, move or release, run frames and compare the joined event names or
 * the payloads. TravelOn stands apart: it builds a world of its own for a given window size and
 * calls the conversion directly, without events.
 */
namespace Railsling.Game.Tests.Slingshot;

using Camera = Railsling.Platform.Rendering.Camera;

public sealed class PointerInputTests
{
    private readonly TestWorld _world;
    private readonly List<string> _events = new();
    private readonly List<Vec3> _payloads = new();

    public PointerInputTests()
    {
        // The camera and controller are created inside the callback, so the properties are filled
        // before the subscriptions below use them.
        _world = new TestWorld(scene =>
        {
            Camera = scene.CreateObject("Camera").AddComponent<Camera>();
            Controller = scene.CreateObject("Input").AddComponent<MouseInputController>();
        });
        Controller.MouseTapEvent += p => Note("tap", p);
        Controller.MouseMoveEvent += p => Note("move", p);
        Controller.MouseReleaseEvent += p => Note("release", p);
    }

    private Camera Camera { get; set; } = null!;

    private MouseInputController Controller { get; set; } = null!;

    private string Events => string.Join(" ", _events);

    [Fact]
    public void With_input_off_nothing_is_raised()
    {
        _world.Input.Press(new Vec2(100f, 100f));
        _world.Step(3);
        _world.Input.Release();
        _world.Step();
        _world.Input.Tap();
        _world.Step();

        Assert.Empty(_events);
    }

    [Fact]
    public void Each_frame_raises_at_most_one_event_and_the_press_frame_only_the_tap()
    {
        Controller.IsInputEnabled = true;
        _world.Input.Press(new Vec2(100f, 100f));
        // The first frame gives the tap and the next two give moves. The release takes the fourth
        // frame, and the fifth adds nothing.
        _world.Step(3);
        _world.Input.Release();
        _world.Step(2);

        Assert.Equal("tap move move release", Events);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_raise_the_tap_and_the_release_in_the_next_frame()
    {
        Controller.IsInputEnabled = true;
        // Both button changes fall into one frame, yet a frame raises one event, so the release
        // has to wait for the second frame.
        _world.Input.Tap(new Vec2(100f, 100f));
        _world.Step(3);

        Assert.Equal("tap release", Events);
    }

    [Fact]
    public void A_button_held_when_input_comes_on_gives_moves_without_a_tap()
    {
        _world.Input.Press(new Vec2(100f, 100f));
        // These frames use up the press while input is off, so later frames see a held button but
        // no new press.
        _world.Step(2);
        Controller.IsInputEnabled = true;
        _world.Step(2);
        _world.Input.Release();
        _world.Step();

        Assert.Equal("move move release", Events);
    }

    [Fact]
    public void Input_switched_off_while_held_gives_no_release()
    {
        Controller.IsInputEnabled = true;
        _world.Input.Press(new Vec2(100f, 100f));
        _world.Step(2);
        // Switched off before the finger lifts, so a listener that began something on the tap
        // hears of no end to it.
        Controller.IsInputEnabled = false;
        _world.Input.Release();
        _world.Step(2);

        Assert.Equal("tap move", Events);
    }

    [Fact]
    public void A_forced_release_is_raised_whatever_the_button_and_the_switch_and_reset_switches_input_off()
    {
        Controller.IsInputEnabled = true;
        // Reset comes before the press, so that press raises no tap and the forced release is the
        // sole event, raised with the button still down.
        Controller.Reset();
        _world.Input.Press(new Vec2(100f, 100f));
        _world.Step();

        Controller.ForcedRelease();

        Assert.False(Controller.IsInputEnabled);
        Assert.Equal("release", Events);
    }

    public static TheoryData<Vec3, Vec3> CameraPoses => new()
    {
        { Vec3.Zero, Vec3.Zero },
        { new Vec3(3f, 8f, -12f), new Vec3(25f, 40f, 0f) },
        { new Vec3(-7f, 1f, 30f), new Vec3(-10f, 200f, 15f) },
    };

    [Theory]
    [MemberData(nameof(CameraPoses))]
    public void In_the_portrait_window_the_payload_is_the_pointer_on_the_plane_5_units_ahead_in_camera_coordinates_with_z_0(Vec3 position, Vec3 euler)
    {
        Camera.Transform.SetPositionAndRotation(position, Quat.Euler(euler));
        Controller.IsInputEnabled = true;
        Vec2[] pixels = [new(0f, 0f), new(270f, 480f), new(540f, 960f), new(100f, 700f)];
        // The first pixel arrives as the tap and the other three as moves, which gives four
        // payloads in pixel order.
        _world.Input.Press(pixels[0]);
        _world.Step();
        foreach (Vec2 pixel in pixels[1..])
        {
            _world.Input.MoveTo(pixel);
            _world.Step();
        }

        Assert.Equal(pixels.Length, _payloads.Count);
        for (int i = 0; i < pixels.Length; i++)
        {
            Vec3 payload = _payloads[i];
            Assert.Equal(0f, payload.z);
            // The payload has z 0, so the 5 units of depth are added back before going to world
            // space; projecting that point must return the pixel with depth 5.
            Vec3 world = Camera.Transform.TransformPoint(payload + new Vec3(0f, 0f, 5f));
            Vec3 seen = Camera.WorldToScreenPoint(world);
            Approx.Equal(new Vec3(pixels[i].x, pixels[i].y, 5f), seen, 1e-2f);
        }
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(360, 640)]
    [InlineData(800, 600)]
    [InlineData(1920, 1080)]
    public void The_same_finger_travel_as_a_share_of_the_windows_shorter_side_gives_the_same_payload_on_every_window(int width, int height)
    {
        // On 540 by 960 the drag is 108 pixels right and 243 down; on 1920 by 1080 it is 216 and
        // 486, and the payload difference must match.
        Vec3 reference = TravelOn(540, 960);

        Vec3 travel = TravelOn(width, height);

        Approx.Equal(reference, travel, 1e-4f);
        // Guards against a conversion that returns no travel at all, which would pass the
        // comparison above. It also fixes the signs: right is positive x, down is negative y.
        Assert.True(reference.x > 0f && reference.y < 0f, $"travel {reference}");
    }

    [Fact]
    public void The_camera_moving_under_a_still_finger_is_no_finger_travel()
    {
        Controller.IsInputEnabled = true;
        _world.Input.Press(new Vec2(400f, 300f));
        _world.Step();
        Camera.Transform.SetPositionAndRotation(new Vec3(5f, 2f, 40f), Quat.Euler(10f, 30f, 0f));
        _world.Step();

        // The tap came before the camera moved and the move event after it; the payload is in
        // camera coordinates, so the same pixel gives the same value.
        Approx.Equal(_payloads[0], _payloads[1], 1e-5f);
    }

    // Payload difference for a drag of (0.2, -0.45) of the window's shorter side starting a little left of the centre.
    private Vec3 TravelOn(int width, int height)
    {
        var world = new TestWorld(scene =>
        {
            scene.CreateObject("Camera").AddComponent<Camera>();
            scene.CreateObject("Input").AddComponent<MouseInputController>().IsInputEnabled = true;
        });
        // The size must be set before the first conversion, as both ends of the drag have to be
        // measured on the same window.
        world.Engine.Screen = new ScreenSize(width, height);
        MouseInputController controller = GameObject.FindFirstObjectOfType<MouseInputController>()!;
        var start = new Vec2(width * 0.4f, height * 0.6f);
        Vec3 first = controller.ConvertMousePositionToCameraSpace(start);
        float shorter = Math.Min(width, height);
        Vec3 last = controller.ConvertMousePositionToCameraSpace(start + new Vec2(0.2f * shorter, -0.45f * shorter));
        return last - first;
    }

    private void Note(string kind, Vec3 payload)
    {
        // Both lists grow together, so the payload at an index belongs to the event name at that
        // index.
        _events.Add(kind);
        _payloads.Add(payload);
    }
}
