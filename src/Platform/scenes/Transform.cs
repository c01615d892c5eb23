using Railsling.Platform.Physics;
using Railsling.Platform.Maths;

namespace Railsling.Platform.Scenes;

/// <summary>
/// Position, rotation and scale of an object, local to its parent, with the world pose derived through the
/// parent chain. Positions are in world units, angles in degrees. Every object has exactly one.
/// </summary>
public sealed class Transform : Component
{
    private readonly List<Transform> _children = new();
    private Transform? _parent;
    private Vec3 _localPosition;
    private Quat _localRotation = Quat.Identity;
    private Vec3 _localScale = Vec3.One;
    private static long _lastStamp;
    private long _stamp;

    /// <summary>The parent transform, or none for a root.</summary>
    public Transform? Parent => _parent;

    /// <summary>The topmost ancestor (this transform when it is a root).</summary>
    public Transform Root
    {
        get
        {
            Transform node = this;
            while (node._parent is not null)
            {
                node = node._parent;
            }

            return node;
        }
    }

    /// <summary>Number of direct children.</summary>
    public int ChildCount => _children.Count;

    /// <summary>Position relative to the parent.</summary>
    public Vec3 LocalPosition
    {
        get => _localPosition;
        set
        {
            ThrowIfDestroyed();
            _localPosition = value;
            Touch();
        }
    }

    /// <summary>Rotation relative to the parent.</summary>
    public Quat LocalRotation
    {
        get => _localRotation;
        set
        {
            ThrowIfDestroyed();
            _localRotation = value.Normalized;
            Touch();
        }
    }

    /// <summary>Scale relative to the parent.</summary>
    public Vec3 LocalScale
    {
        get => _localScale;
        set
        {
            ThrowIfDestroyed();
            _localScale = value;
            Touch();
        }
    }

    /// <summary>Local rotation as Euler angles in degrees.</summary>
    public Vec3 LocalEulerAngles
    {
        get => _localRotation.EulerAngles;
        set => LocalRotation = Quat.Euler(value);
    }

    /// <summary>Position in world space.</summary>
    public Vec3 Position
    {
        get
        {
            ThrowIfDestroyed();
            return _parent is null ? _localPosition : _parent.TransformPoint(_localPosition);
        }
        set
        {
            ThrowIfDestroyed();
            _localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
            Touch();
        }
    }

    /// <summary>Rotation in world space.</summary>
    public Quat Rotation
    {
        get
        {
            ThrowIfDestroyed();
            return _parent is null ? _localRotation : _parent.Rotation * _localRotation;
        }
        set
        {
            ThrowIfDestroyed();
            _localRotation = (_parent is null ? value : _parent.Rotation.Inverse * value).Normalized;
            Touch();
        }
    }

    /// <summary>World rotation as Euler angles in degrees.</summary>
    public Vec3 EulerAngles
    {
        get => Rotation.EulerAngles;
        set => Rotation = Quat.Euler(value);
    }

    /// <summary>Approximate world scale: the product of the scales up the chain (exact without rotated non-uniform parents).</summary>
    public Vec3 LossyScale => _parent is null ? _localScale : Vec3.Scale(_parent.LossyScale, _localScale);

    /// <summary>The object's forward axis (+z) in world space.</summary>
    public Vec3 Forward => Rotation * Vec3.Forward;

    /// <summary>The object's right axis (+x) in world space.</summary>
    public Vec3 Right => Rotation * Vec3.Right;

    /// <summary>The object's up axis (+y) in world space.</summary>
    public Vec3 Up => Rotation * Vec3.Up;

    internal List<Transform> RawChildren => _children;

    /// <summary>
    /// Grows whenever the world pose may have changed: a change of this transform's local pose or parent, or of an
    /// ancestor's. Lets the physics world and the renderer skip transforms nobody moved without reading their pose.
    /// </summary>
    public long PoseStamp
    {
        get
        {
            long stamp = _stamp;
            for (Transform? node = _parent; node is not null; node = node._parent)
            {
                stamp = Math.Max(stamp, node._stamp);
            }

            return stamp;
        }
    }

    /// <summary>The last two physics steps' poses of the rigid body on this object, if it has one in a physics world.</summary>
    internal StepPoses? StepPoses { get; set; }

    /// <summary>
    /// The world pose this transform is drawn at when it is not its own: a rigid body that physics moves is drawn
    /// between its last two physics steps' poses, as far as the frame's time has gone into the next step, so that it
    /// moves smoothly whatever the frame rate. False when the transform is drawn where it is.
    /// </summary>
    public bool TryGetDrawnPose(out Vec3 position, out Quat rotation)
    {
        if (StepPoses is { } poses && RawGameObject?.Scene is { } scene)
        {
            return poses.TryGetDrawnPose(scene.Engine.Time.PhysicsInterpolation, out position, out rotation);
        }

        position = default;
        rotation = default;
        return false;
    }

    /// <summary>Direct child by position among its siblings.</summary>
    public Transform GetChild(int index) => _children[index];

    /// <summary>Position among the parent's children.</summary>
    public int SiblingIndex => _parent is null ? 0 : _parent._children.IndexOf(this);

    /// <summary>The direct children in order.</summary>
    public IReadOnlyList<Transform> Children => _children;

    /// <summary>Sets world position and rotation in one step.</summary>
    public void SetPositionAndRotation(Vec3 position, Quat rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>Sets local position and rotation in one step.</summary>
    public void SetLocalPositionAndRotation(Vec3 position, Quat rotation)
    {
        LocalPosition = position;
        LocalRotation = rotation;
    }

    /// <summary>Turns the object about an axis given in its own frame, by degrees.</summary>
    public void RotateLocal(Vec3 axis, float degrees) => LocalRotation = _localRotation * Quat.AngleAxis(degrees, axis);

    /// <summary>Turns the object about an axis given in world space, by degrees.</summary>
    public void RotateWorld(Vec3 axis, float degrees) => Rotation = Quat.AngleAxis(degrees, axis) * Rotation;

    /// <summary>Moves the object by an offset in world space.</summary>
    public void Translate(Vec3 worldOffset) => Position += worldOffset;

    /// <summary>Turns the object so that its forward axis points at a world point, with an up hint.</summary>
    public void LookAt(Vec3 worldPoint, Vec3 upHint) => Rotation = Quat.LookRotation(worldPoint - Position, upHint);

    /// <summary>Turns the object so that its forward axis points at a world point, with world up as the hint.</summary>
    public void LookAt(Vec3 worldPoint) => LookAt(worldPoint, Vec3.Up);

    /// <summary>A point from this transform's local space into world space.</summary>
    public Vec3 TransformPoint(Vec3 localPoint)
    {
        Vec3 inParent = _localRotation * Vec3.Scale(_localScale, localPoint) + _localPosition;
        return _parent is null ? inParent : _parent.TransformPoint(inParent);
    }

    /// <summary>A point from world space into this transform's local space.</summary>
    public Vec3 InverseTransformPoint(Vec3 worldPoint)
    {
        Vec3 inParent = _parent is null ? worldPoint : _parent.InverseTransformPoint(worldPoint);
        return SafeDivide(_localRotation.Inverse * (inParent - _localPosition), _localScale);
    }

    /// <summary>A direction from local into world space (rotation only).</summary>
    public Vec3 TransformDirection(Vec3 localDirection) => Rotation * localDirection;

    /// <summary>A direction from world into local space (rotation only).</summary>
    public Vec3 InverseTransformDirection(Vec3 worldDirection) => Rotation.Inverse * worldDirection;

    /// <summary>
    /// Makes this transform a child of parent (or a root when none), at the end of its children.
    /// keepWorldPose true keeps the world position, rotation and (approximately) scale; false keeps the local values.
    /// </summary>
    public void SetParent(Transform? parent, bool keepWorldPose = true)
    {
        ThrowIfDestroyed();
        if (parent == _parent)
        {
            return;
        }

        if (parent is not null && parent.IsChildOf(this))
        {
            throw new InvalidOperationException($"'{GameObject.Path}' cannot become a child of its own descendant.");
        }

        Scene? ownScene = GameObject.Scene;
        Scene? parentScene = parent?.GameObject.Scene;
        if (parent is not null && ownScene is not null && parentScene != ownScene)
        {
            throw new InvalidOperationException($"'{GameObject.Path}' cannot move into another scene or into a template.");
        }

        Vec3 worldPosition = Position;
        Quat worldRotation = Rotation;
        Vec3 worldScale = LossyScale;
        bool wasRoot = _parent is null;
        DetachFromParent();
        _parent = parent;
        parent?._children.Add(this);
        Touch();
        if (keepWorldPose)
        {
            SetWorldPose(worldPosition, worldRotation, worldScale);
        }

        if (ownScene is null && parentScene is not null)
        {
            parentScene.Adopt(GameObject);
        }
        else if (ownScene is not null)
        {
            ownScene.OnRootChanged(GameObject, wasRoot, parent is null);
        }

        GameObject.RefreshActiveInHierarchy();
    }

    /// <summary>Moves this transform to a position among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        if (_parent is null)
        {
            GameObject.Scene?.SetRootIndex(GameObject, index);
            return;
        }

        _parent._children.Remove(this);
        _parent._children.Insert(Math.Clamp(index, 0, _parent._children.Count), this);
    }

    /// <summary>A descendant by a path of names separated by "/", or none.</summary>
    public Transform? Find(string path)
    {
        Transform node = this;
        foreach (string name in path.Split('/'))
        {
            Transform? next = null;
            foreach (Transform child in node._children)
            {
                if (child.GameObject.Name == name)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            node = next;
        }

        return node;
    }

    /// <summary>True when this transform is other or lies below it.</summary>
    public bool IsChildOf(Transform other)
    {
        for (Transform? node = this; node is not null; node = node._parent)
        {
            if (node == other)
            {
                return true;
            }
        }

        return false;
    }

    internal void DetachFromParent()
    {
        _parent?._children.Remove(this);
        _parent = null;
        Touch();
    }

    /// <summary>
    /// Sets the world position and rotation, and the local scale that gives (approximately) a world scale; an axis
    /// on which the parent is flat gets scale 0.
    /// </summary>
    internal void SetWorldPose(Vec3 position, Quat rotation, Vec3 lossyScale)
    {
        Position = position;
        Rotation = rotation;
        LocalScale = _parent is null ? lossyScale : SafeDivide(lossyScale, _parent.LossyScale);
    }

    internal void SetLocalPoseRaw(Vec3 position, Quat rotation, Vec3 scale)
    {
        _localPosition = position;
        _localRotation = rotation;
        _localScale = scale;
        Touch();
    }

    internal void AttachChildRaw(Transform child)
    {
        child._parent = this;
        child.Touch();
        _children.Add(child);
    }

    // Stamps come from one counter shared by the engines of all threads.
    private void Touch() => _stamp = Interlocked.Increment(ref _lastStamp);

    private static Vec3 SafeDivide(Vec3 value, Vec3 divisor) => new(SafeDivide(value.x, divisor.x), SafeDivide(value.y, divisor.y), SafeDivide(value.z, divisor.z));

    private static float SafeDivide(float value, float divisor) => divisor == 0f ? 0f : value / divisor;
}
