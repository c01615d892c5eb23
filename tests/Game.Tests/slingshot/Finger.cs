namespace Railsling.Game.Tests.Slingshot;

using Camera = Railsling.Platform.Rendering.Camera;

/// <summary>
/// Moves the scripted pointer in payload units (camera-plane coordinates 5 units ahead of the main camera), one frame
/// per step; the pixel for a payload point comes from the camera's own projection.
/// </summary>
internal sealed class Finger(TestWorld world)
{
    /// <summary>The pixel at which the pointer's payload is the given camera-plane point.</summary>
    public Vec2 PixelOf(Vec3 payload)
    {
        Camera camera = Camera.Main!;
        Vec3 screen = camera.WorldToScreenPoint(camera.Transform.TransformPoint(new Vec3(payload.x, payload.y, 5f)));
        return new Vec2(screen.x, screen.y);
    }

    /// <summary>Puts the finger down at a payload point and runs a frame.</summary>
    public void Press(Vec3 payload)
    {
        world.Input.Press(PixelOf(payload));
        world.Step();
    }

    /// <summary>Moves the finger (held or not) to a payload point and runs a frame.</summary>
    public void MoveTo(Vec3 payload)
    {
        world.Input.MoveTo(PixelOf(payload));
        world.Step();
    }

    /// <summary>Lifts the finger and runs a frame.</summary>
    public void Release()
    {
        world.Input.Release();
        world.Step();
    }
}
