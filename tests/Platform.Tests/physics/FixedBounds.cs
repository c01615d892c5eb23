namespace Railsling.Platform.Tests.Physics;

/// <summary>Stands in for a mesh renderer: visible bounds set by the test.</summary>
public sealed class FixedBounds : Component, ILocalBounds
{
    public Vec3 center;

    public Vec3 size = new(3f, 3f, 3f);

    public Vec3 LocalBoundsCenter => center;

    public Vec3 LocalBoundsSize => size;
}
