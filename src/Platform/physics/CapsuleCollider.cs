using Jitter2.Collision.Shapes;
using Railsling.Platform.Maths;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.Physics;

/// <summary>
/// A capsule collider along the object's own y axis: a cylinder with half spheres at both ends. Added by code to an
/// object with visible bounds, it takes their height and half their larger horizontal size as radius.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    [Serialized]
    private float _radius = 0.5f;

    [Serialized]
    private float _height = 2f;

    /// <summary>Radius in world units before the object's scale (the larger of its x and z scale); 0.5 by default.</summary>
    public float Radius
    {
        get => _radius;
        set
        {
            PhysicsArguments.RequireNonNegative(value, nameof(Radius));
            _radius = value;
            OnGeometryChanged();
        }
    }

    /// <summary>Height from end to end, half spheres included, in world units before the object's y scale; 2 by default. Never less than twice the radius.</summary>
    public float Height
    {
        get => _height;
        set
        {
            PhysicsArguments.RequireNonNegative(value, nameof(Height));
            _height = value;
            OnGeometryChanged();
        }
    }

    private protected override RigidBodyShape CreatePrimitive(Vec3 scale, Collider? owner)
    {
        float radius = Extent(_radius * MathF.Max(scale.x, scale.z));
        float cylinder = MathF.Max(0f, _height * scale.y - 2f * radius);
        return owner is null ? new CapsuleShape(radius, cylinder) : new CapsuleColliderShape(radius, cylinder, owner);
    }

    private protected override void FitBounds(Vec3 center, Vec3 size)
    {
        FitCenter(center);
        _radius = 0.5f * MathF.Max(size.x, size.z);
        _height = size.y;
    }
}
