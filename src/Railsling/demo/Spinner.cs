using Railsling.Platform.Maths;
using Railsling.Platform.Scenes;
using Railsling.Platform.Timing;

namespace Railsling.Demo;

/// <summary>Turns its object about an axis, at a rate the demonstration's slider scales.</summary>
internal sealed class Spinner : Behaviour
{
    /// <summary>Degrees per second at a speed of 1.</summary>
    public float degreesPerSecond = 45f;

    /// <summary>The axis, in the object's own frame.</summary>
    public Vec3 axis = Vec3.Up;

    /// <summary>Multiplier set by the interface.</summary>
    public float speed = 1f;

    protected override void OnUpdate() => Transform.RotateLocal(axis, degreesPerSecond * speed * Time.DeltaTime);
}
