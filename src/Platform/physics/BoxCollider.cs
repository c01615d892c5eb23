using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Railsling.Platform.Maths;
using Railsling.Platform.Rendering;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.Physics;

/// <summary>A box collider. Added by code to an object with visible bounds, it takes their centre and size.</summary>
public sealed class BoxCollider : Collider, IEditorDrawing
{
    [Serialized]
    private Vec3 _size = Vec3.One;

    /// <summary>The editor outlines the box of the selected object.</summary>
    public void DrawInEditor(IEditorCanvas canvas, bool selected)
    {
        if (selected)
        {
            canvas.WireBox(Transform.TransformPoint(Center), Transform.Rotation, Vec3.Scale(Transform.LossyScale, _size), EditorColours.Collider(IsTrigger));
        }
    }

    /// <summary>Full size along the object's own axes, in world units before the object's scale; (1, 1, 1) by default.</summary>
    public Vec3 Size
    {
        get => _size;
        set
        {
            PhysicsArguments.RequireNonNegative(value.x, nameof(Size));
            PhysicsArguments.RequireNonNegative(value.y, nameof(Size));
            PhysicsArguments.RequireNonNegative(value.z, nameof(Size));
            _size = value;
            OnGeometryChanged();
        }
    }

    private protected override RigidBodyShape CreatePrimitive(Vec3 scale, Collider? owner)
    {
        Vec3 size = Vec3.Scale(scale, _size);
        var extents = new JVector(Extent(size.x), Extent(size.y), Extent(size.z));
        return owner is null ? new BoxShape(extents) : new BoxColliderShape(extents, owner);
    }

    private protected override void FitBounds(Vec3 center, Vec3 size)
    {
        FitCenter(center);
        _size = size;
    }
}
