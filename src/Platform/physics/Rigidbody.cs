using Railsling.Platform.Maths;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.Physics;

/// <summary>
/// Puts its object under physics: gravity, contacts and pushes move it, and its pose is written back to the
/// transform after every step. A kinematic body is moved by its transform instead and pushes what it meets with the
/// velocity of that move. The colliders on the object and its descendants (up to another rigid body) move with it.
/// Velocities are in world space: world units per second, angular ones in radians per second.
/// </summary>
public sealed class Rigidbody : Component
{
    [Serialized]
    private float _mass = 1f;

    [Serialized]
    private float _drag;

    [Serialized]
    private float _angularDrag = 0.05f;

    [Serialized]
    private bool _useGravity = true;

    [Serialized]
    private bool _isKinematic;

    [Serialized]
    private bool _continuousCollision;

    private Vec3 _velocity;
    private Vec3 _angularVelocity;

    /// <summary>Mass in kilograms; 1 by default. Only force and impulse pushes and collisions feel it.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            PhysicsArguments.RequirePositive(value, nameof(Mass));
            _mass = value;
            Body?.ApplyMass();
        }
    }

    /// <summary>Linear drag per second: each step the velocity is divided by 1 + drag × step length; 0 by default.</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            PhysicsArguments.RequireNonNegative(value, nameof(Drag));
            _drag = value;
            World?.ApplyDamping(this);
        }
    }

    /// <summary>Angular drag per second, as <see cref="Drag"/> for the angular velocity; 0.05 by default.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            PhysicsArguments.RequireNonNegative(value, nameof(AngularDrag));
            _angularDrag = value;
            World?.ApplyDamping(this);
        }
    }

    /// <summary>Whether gravity pulls the body; true by default.</summary>
    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is { } body)
            {
                body.Raw.AffectedByGravity = value;
            }
        }
    }

    /// <summary>Whether the transform moves the body rather than physics; switching either way starts the body from rest.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            Body?.SetKinematic(value);
        }
    }

    /// <summary>Continuous collision detection, for small fast bodies (bullets) that would otherwise pass through thin ones; off by default.</summary>
    public bool ContinuousCollision
    {
        get => _continuousCollision;
        set
        {
            _continuousCollision = value;
            if (Body is { } body)
            {
                body.Raw.EnableCcd = value;
            }
        }
    }

    /// <summary>
    /// Velocity in world units per second. Setting it on a kinematic body does nothing (its transform moves it);
    /// set while the object is inactive, it is kept until the body enters the world.
    /// </summary>
    public Vec3 Velocity
    {
        get => Body?.Velocity ?? _velocity;
        set
        {
            PhysicsArguments.RequireFinite(value, nameof(Velocity));
            if (Body is { } body)
            {
                body.SetVelocity(value);
            }
            else
            {
                _velocity = value;
            }
        }
    }

    /// <summary>Angular velocity in radians per second about a world axis; otherwise as <see cref="Velocity"/>.</summary>
    public Vec3 AngularVelocity
    {
        get => Body?.AngularVelocity ?? _angularVelocity;
        set
        {
            PhysicsArguments.RequireFinite(value, nameof(AngularVelocity));
            if (Body is { } body)
            {
                body.SetAngularVelocity(value);
            }
            else
            {
                _angularVelocity = value;
            }
        }
    }

    /// <summary>True while the body is asleep (not simulated until something wakes it).</summary>
    public bool IsSleeping => Body is { } body && !body.Raw.IsActive;

    internal PhysicsWorld? World { get; private set; }

    internal PhysicsBody? Body { get; set; }

    /// <summary>
    /// Puts the body to sleep now, with every body resting against it: velocities cleared, pose kept exactly until
    /// an awake body touches it, a push or a velocity change wakes it, or code moves it.
    /// </summary>
    public void Sleep() => Body?.Sleep();

    /// <summary>Wakes the body at the next step.</summary>
    public void WakeUp() => Body?.WakeUp();

    /// <summary>
    /// Pushes a dynamic body, in world space; the change is made to the velocity at once. Kinematic bodies and bodies
    /// outside the world ignore it.
    /// </summary>
    public void AddForce(Vec3 force, ForceMode mode = ForceMode.Force)
    {
        PhysicsArguments.RequireFinite(force, nameof(force));
        World?.AddForce(this, force, mode);
    }

    /// <summary>Turns a dynamic body about a world axis; otherwise as <see cref="AddForce"/>.</summary>
    public void AddTorque(Vec3 torque, ForceMode mode = ForceMode.Force)
    {
        PhysicsArguments.RequireFinite(torque, nameof(torque));
        World?.AddTorque(this, torque, mode);
    }

    /// <inheritdoc />
    protected sealed override void OnEnabled()
    {
        World = GameObject.RequireScene().Physics;
        World.AddRigidbody(this);
    }

    /// <inheritdoc />
    protected sealed override void OnDisabled()
    {
        World?.RemoveRigidbody(this);
        World = null;
    }

    /// <summary>Hands over the velocities kept while the body was out of the world.</summary>
    internal void TakeStoredVelocities(out Vec3 velocity, out Vec3 angularVelocity)
    {
        velocity = _velocity;
        angularVelocity = _angularVelocity;
    }

    /// <summary>Keeps the velocities of a body leaving the world, for when it comes back.</summary>
    internal void StoreVelocities(Vec3 velocity, Vec3 angularVelocity)
    {
        _velocity = velocity;
        _angularVelocity = angularVelocity;
    }
}
