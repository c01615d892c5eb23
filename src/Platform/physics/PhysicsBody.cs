using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Railsling.Platform.Maths;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.Physics;

/// <summary>
/// One Jitter2 body and the colliders on it: a <see cref="Rigidbody"/>'s dynamic or kinematic body with the colliders
/// of its object tree, or the static body of one collider that has no rigid body. The object's transform is the
/// authority for static and kinematic bodies; a dynamic body's pose is written back to it after each step.
/// </summary>
internal sealed class PhysicsBody
{
    private long _syncedStamp;
    private Vec3 _syncedPosition;
    private Quat _syncedRotation;
    private JVector _rawPosition;
    private JQuaternion _rawOrientation;
    private bool _kinematicMoved;

    public PhysicsBody(RigidBody raw, Rigidbody? owner, Transform transform)
    {
        Raw = raw;
        Owner = owner;
        Transform = transform;
        _syncedStamp = transform.PoseStamp;
        _syncedPosition = transform.Position;
        _syncedRotation = transform.Rotation;
        raw.Position = _syncedPosition.ToJitter();
        raw.Orientation = _syncedRotation.ToJitter();
        _rawPosition = raw.Position;
        _rawOrientation = raw.Orientation;
        Poses = owner is null ? null : new StepPoses(transform);
    }

    public RigidBody Raw { get; }

    /// <summary>The rigid body component, or none for a static collider's body.</summary>
    public Rigidbody? Owner { get; }

    /// <summary>The transform whose pose the body has.</summary>
    public Transform Transform { get; }

    public List<Collider> Colliders { get; } = new();

    /// <summary>A rigid body's last two step poses, for drawing it between them; none for a static collider's body.</summary>
    public StepPoses? Poses { get; }

    public bool IsKinematic => Raw.MotionType == MotionType.Kinematic;

    public Vec3 Velocity => Raw.MotionType == MotionType.Static ? Vec3.Zero : Raw.Velocity.ToVec3();

    public Vec3 AngularVelocity => Raw.MotionType == MotionType.Static ? Vec3.Zero : Raw.AngularVelocity.ToVec3();

    /// <summary>
    /// Before a step: a kinematic body moved through its transform gets the velocity of that move, so that it pushes
    /// what it meets, and stops when it was not moved; a static or dynamic body moved by code jumps there. True for a jump.
    /// </summary>
    public bool PushPose(float deltaTime)
    {
        long stamp = Transform.PoseStamp;
        bool touched = stamp != _syncedStamp;
        _syncedStamp = stamp;
        Vec3 position = touched ? Transform.Position : _syncedPosition;
        Quat rotation = touched ? Transform.Rotation : _syncedRotation;
        if (position == _syncedPosition && rotation == _syncedRotation)
        {
            if (_kinematicMoved)
            {
                _kinematicMoved = false;
                Raw.Velocity = JVector.Zero;
                Raw.AngularVelocity = JVector.Zero;
            }

            return false;
        }

        _syncedPosition = position;
        _syncedRotation = rotation;
        if (IsKinematic)
        {
            _kinematicMoved = true;
            Raw.Velocity = (position.ToJitter() - Raw.Position) * (1f / deltaTime);
            Raw.AngularVelocity = JitterMath.AngularVelocityBetween(Raw.Orientation, rotation.ToJitter(), deltaTime);
            return false;
        }

        Raw.Position = position.ToJitter();
        Raw.Orientation = rotation.ToJitter();
        _rawPosition = Raw.Position;
        _rawOrientation = Raw.Orientation;
        return true;
    }

    /// <summary>After a step: writes a dynamic body's new pose into its transform.</summary>
    public void PullPose()
    {
        JVector position = Raw.Position;
        JQuaternion orientation = Raw.Orientation;
        if (position == _rawPosition && orientation == _rawOrientation)
        {
            return;
        }

        _rawPosition = position;
        _rawOrientation = orientation;
        Transform.SetPositionAndRotation(position.ToVec3(), orientation.ToQuat());
        // Read back: through a parent chain the transform may round what it was given.
        _syncedStamp = Transform.PoseStamp;
        _syncedPosition = Transform.Position;
        _syncedRotation = Transform.Rotation;
    }

    public void SetKinematic(bool kinematic)
    {
        Raw.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        // Jitter2 keeps the velocity of a switched body; here a switched body starts from rest.
        Raw.Velocity = JVector.Zero;
        Raw.AngularVelocity = JVector.Zero;
        _kinematicMoved = false;
        ApplyMass();
        Raw.SetActivationState(true);
    }

    /// <summary>Maps per-second drag onto Jitter2's per-step damping factors: v becomes v / (1 + drag × dt) each step.</summary>
    public void ApplyDamping(float deltaTime)
    {
        if (Owner is not { } owner)
        {
            return;
        }

        Raw.Damping = (1f - 1f / (1f + owner.Drag * deltaTime), 1f - 1f / (1f + owner.AngularDrag * deltaTime));
    }

    /// <summary>Gives the body its owner's mass, with the inertia of its solid colliders; triggers weigh nothing.</summary>
    public void ApplyMass()
    {
        if (Owner is not { } owner)
        {
            return;
        }

        float mass = owner.Mass;
        bool hasTrigger = false;
        foreach (Collider collider in Colliders)
        {
            hasTrigger |= collider.IsTrigger;
        }

        if (!hasTrigger)
        {
            Raw.SetMassInertia(mass);
            return;
        }

        JSymmetricMatrix inertia = JSymmetricMatrix.Zero;
        float shapesMass = 0f;
        foreach (Collider collider in Colliders)
        {
            if (!collider.IsTrigger)
            {
                // About the body origin, so the parts add up.
                collider.Shape!.CalculateMassInertia(out JSymmetricMatrix part, out _, out float partMass);
                inertia = JSymmetricMatrix.Add(inertia, part);
                shapesMass += partMass;
            }
        }

        inertia = shapesMass > 0f ? JSymmetricMatrix.Multiply(inertia, mass / shapesMass) : JSymmetricMatrix.Multiply(JSymmetricMatrix.Identity, mass);
        Raw.SetMassInertia(inertia, mass);
    }

    public void SetVelocity(Vec3 velocity)
    {
        if (Raw.MotionType == MotionType.Dynamic)
        {
            Raw.Velocity = velocity.ToJitter();
        }
    }

    public void SetAngularVelocity(Vec3 angularVelocity)
    {
        if (Raw.MotionType == MotionType.Dynamic)
        {
            Raw.AngularVelocity = angularVelocity.ToJitter();
        }
    }

    /// <summary>A push, applied to the velocity now so that it acts in the next step whatever the mode.</summary>
    public void AddForce(Vec3 force, ForceMode mode, float deltaTime)
    {
        if (Raw.MotionType != MotionType.Dynamic)
        {
            return;
        }

        float scale = mode switch
        {
            ForceMode.Force => deltaTime / Raw.Mass,
            ForceMode.Acceleration => deltaTime,
            ForceMode.Impulse => 1f / Raw.Mass,
            _ => 1f,
        };
        Raw.Velocity += force.ToJitter() * scale;
    }

    /// <summary>A turn, applied to the angular velocity now; force and impulse modes go through the world inertia.</summary>
    public void AddTorque(Vec3 torque, ForceMode mode, float deltaTime)
    {
        if (Raw.MotionType != MotionType.Dynamic)
        {
            return;
        }

        JVector change = torque.ToJitter();
        if (mode is ForceMode.Force or ForceMode.Impulse)
        {
            JQuaternion orientation = Raw.Orientation;
            JVector local = JVector.ConjugatedTransform(change, orientation);
            change = JVector.Transform(JVector.Transform(local, Raw.InverseInertia), orientation);
        }

        if (mode is ForceMode.Force or ForceMode.Acceleration)
        {
            change *= deltaTime;
        }

        Raw.AngularVelocity += change;
    }

    /// <summary>Puts the body's island to sleep at once: velocities cleared, pose kept exactly until it is touched or pushed.</summary>
    public void Sleep()
    {
        if (Raw.MotionType != MotionType.Static)
        {
            Raw.World.ForceSleepIsland(Raw.Island);
        }
    }

    public void WakeUp()
    {
        if (Raw.MotionType != MotionType.Static)
        {
            Raw.SetActivationState(true);
        }
    }
}
