using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using Railsling.Platform.Maths;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.Physics;

/// <summary>
/// A collision shape on an object. It belongs to the nearest <see cref="Rigidbody"/> on its object or an ancestor
/// (several colliders make one compound body); without one it is static. It is in its scene's physics world while
/// it is enabled and its object active. A trigger gets no contact response and reports colliders entering it.
/// Sizes are in the object's own space and follow the object's scale as it is when the collider enters the world.
/// </summary>
public abstract class Collider : Behaviour
{
    /// <summary>The smallest extent handed to the physics engine, in world units.</summary>
    private protected const float MinimumExtent = 1e-3f;

    [Serialized]
    private bool _isTrigger;

    [Serialized]
    private Vec3 _center;

    /// <summary>Whether the collider is a trigger volume: no contact response, trigger entries instead of contacts.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }

            _isTrigger = value;
            World?.OnTriggerChanged(this);
        }
    }

    /// <summary>Centre of the shape in the object's own space, in world units before the object's scale.</summary>
    public Vec3 Center
    {
        get => _center;
        set
        {
            PhysicsArguments.RequireFinite(value, nameof(Center));
            _center = value;
            OnGeometryChanged();
        }
    }

    /// <summary>The rigid body the collider moves with, or none while it is static or out of the world.</summary>
    public Rigidbody? AttachedRigidbody => Body?.Owner;

    /// <summary>The world this collider registered with, while it is enabled in an active object.</summary>
    internal PhysicsWorld? World { get; private set; }

    /// <summary>The body the collider's shape is on; none while it waits for one or is out of the world.</summary>
    internal PhysicsBody? Body { get; set; }

    internal RigidBodyShape? Shape { get; set; }

    internal ulong ShapeId => Shape!.ShapeId;

    /// <summary>The object's layer, cached for the broad phase.</summary>
    internal int Layer { get; set; }

    internal bool IsInWorld => Body is not null;

    /// <summary>Set when the trigger pass must test this collider's pairs exactly.</summary>
    internal bool OverlapDirty { get; set; }

    /// <summary>The other party of a contact: the object carrying the rigid body, or this collider's object without one.</summary>
    internal GameObject PartyObject => Body?.Owner?.RawGameObject ?? RawGameObject!;

    /// <inheritdoc />
    protected sealed override void OnEnabled()
    {
        World = GameObject.RequireScene().Physics;
        World.AddCollider(this);
    }

    /// <inheritdoc />
    protected sealed override void OnDisabled()
    {
        World?.RemoveCollider(this);
        World = null;
    }

    internal override void OnAddedByCode()
    {
        if (GameObject.GetComponent<ILocalBounds>() is { } bounds)
        {
            FitBounds(bounds.LocalBoundsCenter, Abs(bounds.LocalBoundsSize));
        }
    }

    internal override void OnLayerChanged() => World?.OnLayerChanged(this);

    /// <summary>
    /// The shape for a body whose pose is the given transform's: sized by this object's scale, and moved and turned
    /// by this collider's centre and by where this object sits relative to the body's.
    /// </summary>
    internal RigidBodyShape BuildShape(Transform bodyTransform)
    {
        Transform own = RawGameObject!.RawTransform;
        Vec3 scale = Abs(own.LossyScale);
        if (own == bodyTransform)
        {
            Vec3 centre = Vec3.Scale(scale, _center);
            return centre == Vec3.Zero
                ? CreatePrimitive(scale, this)
                : new OffsetColliderShape(CreatePrimitive(scale, null), centre.ToJitter(), JMatrix.Identity, this);
        }

        Quat toBody = bodyTransform.Rotation.Inverse;
        Vec3 offset = toBody * (own.TransformPoint(_center) - bodyTransform.Position);
        JMatrix turn = JMatrix.CreateFromQuaternion((toBody * own.Rotation).ToJitter());
        return new OffsetColliderShape(CreatePrimitive(scale, null), offset.ToJitter(), turn, this);
    }

    /// <summary>The primitive at the body origin, scaled; named by owner when it is handed to the world as it is.</summary>
    private protected abstract RigidBodyShape CreatePrimitive(Vec3 scale, Collider? owner);

    /// <summary>Takes the centre and the size of an object's visible bounds (full size, object space).</summary>
    private protected abstract void FitBounds(Vec3 center, Vec3 size);

    /// <summary>Sets the centre while fitting, before the collider is in a world.</summary>
    private protected void FitCenter(Vec3 center) => _center = center;

    private protected void OnGeometryChanged() => World?.RebuildCollider(this);

    private protected static float Extent(float value) => MathF.Max(value, MinimumExtent);

    private protected static float MaxComponent(Vec3 v) => MathF.Max(v.x, MathF.Max(v.y, v.z));

    private protected static Vec3 Abs(Vec3 v) => new(MathF.Abs(v.x), MathF.Abs(v.y), MathF.Abs(v.z));
}
