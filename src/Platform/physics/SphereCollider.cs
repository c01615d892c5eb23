using Jitter2.Collision.Shapes;
using Railsling.Platform.Maths;
using Railsling.Platform.Rendering;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.Physics;

/// <summary>
/// A sphere collider; the object's largest scale axis scales its radius. Added by code to an object with visible
/// bounds, it is centred on them with half their largest size as radius.
/// </summary>
public sealed class SphereCollider : Collider, IEditorDrawing
{
    [Serialized]
    private float _radius = 0.5f;

    /// <summary>The editor outlines the sphere of the selected object.</summary>
    public void DrawInEditor(IEditorCanvas canvas, bool selected)
    {
        if (selected)
        {
            Vec3 scale = Transform.LossyScale;
            float largest = MathF.Max(MathF.Abs(scale.x), MathF.Max(MathF.Abs(scale.y), MathF.Abs(scale.z)));
            canvas.WireSphere(Transform.TransformPoint(Center), Radius * largest, EditorColours.Collider(IsTrigger));
        }
    }

    /// <summary>Radius in world units before the object's scale; 0.5 by default.</summary>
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

    private protected override RigidBodyShape CreatePrimitive(Vec3 scale, Collider? owner)
    {
        float radius = Extent(_radius * MaxComponent(scale));
        return owner is null ? new SphereShape(radius) : new SphereColliderShape(radius, owner);
    }

    private protected override void FitBounds(Vec3 center, Vec3 size)
    {
        FitCenter(center);
        _radius = 0.5f * MaxComponent(size);
    }
}
