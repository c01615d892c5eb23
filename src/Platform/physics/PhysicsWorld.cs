using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Railsling.Platform.Maths;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.Physics;

/// <summary>
/// The physics world of one scene, on Jitter2. The engine steps it at its fixed step, single-threaded and in
/// Jitter2's deterministic mode, so that a run with a seed repeats to the bit: physics-step callbacks run first,
/// then kinematic and moved poses go in, the world steps, dynamic poses come back out to the transforms, triggers
/// are scanned, and the contact and trigger entries are delivered in a fixed order.
/// </summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly World _world;
    private readonly PhysicsSettings _settings;
    private readonly List<PhysicsBody> _bodies = new();
    private readonly Dictionary<ulong, Collider> _colliders = new();
    private readonly List<Collider> _waiting = new();
    private readonly List<(PairKey Key, Arbiter Arbiter)> _arbiters = new();
    private readonly PhysicsEvents _events;
    private readonly ContactTracker _contacts;
    private readonly TriggerTracker _triggers;
    private readonly DynamicTree.RayCastFilterPre _lineFilter;
    private uint _lineMask;
    private bool _lineHitsTriggers;
    private int _settingsVersion;
    private float _dampingStep;
    private long _stepIndex;

    internal PhysicsWorld(Scene scene)
    {
        Scene = scene;
        _settings = scene.Engine.PhysicsSettings;
        // Regular mode differs from process to process even single-threaded; Deterministic repeats.
        _world = new World { SolveMode = SolveMode.Deterministic, BroadPhaseFilter = new LayerFilter(_settings) };
        _world.Gravity = _settings.Gravity.ToJitter();
        _settingsVersion = _settings.Version;
        _dampingStep = StepLength;
        _events = new PhysicsEvents(scene.Lifecycle);
        _contacts = new ContactTracker(_colliders, _events);
        _triggers = new TriggerTracker(_world, _settings, _events);
        _lineFilter = AcceptsLineTarget;
    }

    /// <summary>The scene this world belongs to.</summary>
    public Scene Scene { get; }

    /// <summary>Bodies in the world: one per rigid body, one per collider without a rigid body.</summary>
    public int BodyCount => _bodies.Count;

    /// <summary>True once the scene was unloaded and the world's memory released.</summary>
    public bool IsDisposed => _world.IsDisposed;

    /// <summary>Contact and trigger pairs the world still keeps records of.</summary>
    internal int PairRecordCount => _contacts.RecordCount + _triggers.RecordCount;

    /// <summary>Bodies inside the Jitter2 world, its own fixed body excluded.</summary>
    internal int RawBodyCount => _world.RigidBodies.Count - 1;

    private float StepLength => Scene.Engine.Time.FixedDeltaTime;

    /// <summary>
    /// Tests the segment from start to end against the colliders on the layers of the mask and reports the nearest
    /// one it meets. Triggers count when <see cref="PhysicsSettings.QueriesHitTriggers"/> is set. A segment that starts
    /// inside a collider hits it at the start. Sleeping bodies are hit and stay asleep.
    /// </summary>
    /// <exception cref="ArgumentException">An end is not a finite point.</exception>
    public bool Linecast(Vec3 start, Vec3 end, LayerMask layerMask, out LineHit hit)
    {
        PhysicsArguments.RequireFinite(start, nameof(start));
        PhysicsArguments.RequireFinite(end, nameof(end));
        hit = default;
        Vec3 direction = end - start;
        if (IsDisposed || direction.SqrLength == 0f)
        {
            return false;
        }

        AttachWaiting();
        _lineMask = layerMask.bits;
        _lineHitsTriggers = _settings.QueriesHitTriggers;
        // A length of 1 in units of the direction turns the ray into the segment.
        if (!_world.DynamicTree.RayCast(start.ToJitter(), direction.ToJitter(), 1f, _lineFilter, null, out IDynamicTreeProxy? proxy, out JVector normal, out float lambda)
            || proxy is not IColliderShape shape)
        {
            return false;
        }

        hit = new LineHit(shape.Owner, start + direction * lambda, normal.ToVec3(), lambda * direction.Length);
        return true;
    }

    /// <inheritdoc />
    public void Dispose()
    {
        if (!_world.IsDisposed)
        {
            _world.Dispose();
        }
    }

    /// <summary>Advances the world by one fixed step, in seconds, and delivers the step's contact and trigger entries.</summary>
    internal void Step(float deltaTime)
    {
        if (IsDisposed)
        {
            return;
        }

        ApplySettings(deltaTime);
        AttachWaiting();
        _stepIndex++;
        _contacts.BeginStep(_stepIndex);
        foreach (PhysicsBody body in _bodies)
        {
            if (body.PushPose(deltaTime))
            {
                MarkMoved(body);
            }
        }

        _world.Step(deltaTime, multiThread: false);
        PullPoses();
        _triggers.Update();
        _events.Dispatch();
        foreach (PhysicsBody body in _bodies)
        {
            body.Poses?.EndStep();
        }
    }

    /// <summary>Before a step's physics-step callbacks: the rigid bodies note whether other code has moved them since the last step.</summary>
    internal void BeginStep()
    {
        foreach (PhysicsBody body in _bodies)
        {
            body.Poses?.BeginStep();
        }
    }

    internal void AddRigidbody(Rigidbody owner)
    {
        if (IsDisposed)
        {
            return;
        }

        RigidBody raw = _world.CreateRigidBody();
        var body = new PhysicsBody(raw, owner, owner.RawGameObject!.RawTransform);
        raw.Tag = body;
        raw.MotionType = owner.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        raw.AffectedByGravity = owner.UseGravity;
        raw.EnableCcd = owner.ContinuousCollision;
        raw.BeginCollide += _contacts.BeginCollide;
        raw.EndCollide += _contacts.EndCollide;
        body.ApplyDamping(StepLength);
        _bodies.Add(body);
        owner.Body = body;
        body.Transform.StepPoses = body.Poses;

        // Colliders already in the world that now belong to this body move onto it.
        foreach (Collider collider in owner.GetComponentsInChildren<Collider>())
        {
            if (collider.World == this && FindOwner(collider) == owner)
            {
                RemoveCollider(collider);
                Attach(collider, body);
            }
        }

        body.ApplyMass();
        owner.TakeStoredVelocities(out Vec3 velocity, out Vec3 angularVelocity);
        body.SetVelocity(velocity);
        body.SetAngularVelocity(angularVelocity);
    }

    internal void RemoveRigidbody(Rigidbody owner)
    {
        if (owner.Body is not { } body)
        {
            return;
        }

        owner.StoreVelocities(body.Velocity, body.AngularVelocity);
        owner.Body = null;
        foreach (Collider collider in body.Colliders)
        {
            Unlink(collider);
            // Its own switch-off usually follows (the object is going away); if not, it finds a new body before the next step.
            _waiting.Add(collider);
        }

        RemoveBody(body);
    }

    internal void AddCollider(Collider collider)
    {
        if (IsDisposed)
        {
            return;
        }

        Attach(collider, FindOwner(collider)?.Body ?? CreateStaticBody(collider));
    }

    internal void RemoveCollider(Collider collider)
    {
        _waiting.Remove(collider);
        if (collider.Body is not { } body)
        {
            return;
        }

        if (body.Owner is null)
        {
            Unlink(collider);
            RemoveBody(body);
        }
        else
        {
            Detach(collider);
        }
    }

    /// <summary>A size or centre changed: the collider gets a new shape on the same body.</summary>
    internal void RebuildCollider(Collider collider)
    {
        if (collider.Body is { } body)
        {
            Detach(collider);
            Attach(collider, body);
        }
    }

    internal void OnTriggerChanged(Collider collider)
    {
        if (collider.Body is not { } body)
        {
            return;
        }

        if (collider.IsTrigger)
        {
            // The broad phase now refuses the pairs, but existing arbiters would go on holding things up.
            ReleaseArbiters(body, collider, onlyForbidden: false, ArbiterRelease.Remove);
            _triggers.Add(collider);
        }
        else
        {
            _triggers.Remove(collider);
            _triggers.Forget(collider.ShapeId);
            ReleaseArbiters(body, null, onlyForbidden: false, ArbiterRelease.WakeOnly);
        }

        body.ApplyMass();
        body.WakeUp();
    }

    internal void OnLayerChanged(Collider collider)
    {
        if (collider.Body is not { } body)
        {
            return;
        }

        collider.Layer = collider.RawGameObject!.Layer;
        ReleaseArbiters(body, collider, onlyForbidden: true, ArbiterRelease.Remove);
        _triggers.MarkDirty(collider);
        body.WakeUp();
    }

    internal void ApplyDamping(Rigidbody owner) => owner.Body?.ApplyDamping(StepLength);

    internal void AddForce(Rigidbody owner, Vec3 force, ForceMode mode) => owner.Body?.AddForce(force, mode, StepLength);

    internal void AddTorque(Rigidbody owner, Vec3 torque, ForceMode mode) => owner.Body?.AddTorque(torque, mode, StepLength);

    /// <summary>Writes back the poses of the awake dynamic bodies; a body that falls asleep does not move in that step.</summary>
    private void PullPoses()
    {
        foreach (RigidBody raw in _world.RigidBodies.Active)
        {
            if (raw.MotionType == MotionType.Dynamic && raw.Tag is PhysicsBody body)
            {
                body.PullPose();
            }
        }
    }

    /// <summary>The nearest rigid body in the world on the collider's object or above it.</summary>
    private static Rigidbody? FindOwner(Collider collider)
    {
        for (Transform? node = collider.RawGameObject!.RawTransform; node is not null; node = node.Parent)
        {
            foreach (Component component in node.RawGameObject!.RawComponents)
            {
                if (component is Rigidbody { Body: not null } owner)
                {
                    return owner;
                }
            }
        }

        return null;
    }

    private PhysicsBody CreateStaticBody(Collider collider)
    {
        RigidBody raw = _world.CreateRigidBody();
        raw.MotionType = MotionType.Static;
        var body = new PhysicsBody(raw, null, collider.RawGameObject!.RawTransform);
        _bodies.Add(body);
        return body;
    }

    private void Attach(Collider collider, PhysicsBody body)
    {
        var shape = collider.BuildShape(body.Transform);
        body.Raw.AddShape(shape, MassInertiaUpdateMode.Preserve);
        collider.Body = body;
        collider.Shape = shape;
        collider.Layer = collider.RawGameObject!.Layer;
        body.Colliders.Add(collider);
        _colliders.Add(shape.ShapeId, collider);
        if (collider.IsTrigger)
        {
            _triggers.Add(collider);
        }
        else
        {
            _triggers.MarkDirty(collider);
        }

        body.ApplyMass();
    }

    private void Detach(Collider collider)
    {
        PhysicsBody body = collider.Body!;
        RigidBodyShape shape = collider.Shape!;
        ReleaseArbiters(body, collider, onlyForbidden: false, ArbiterRelease.Remove);
        Unlink(collider);
        body.Raw.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
        body.Colliders.Remove(collider);
        body.ApplyMass();
        body.WakeUp();
    }

    /// <summary>Forgets the collider's shape everywhere but on its Jitter2 body, and the collider its body.</summary>
    private void Unlink(Collider collider)
    {
        ulong id = collider.ShapeId;
        _colliders.Remove(id);
        _contacts.ForgetParted(id);
        _triggers.Remove(collider);
        _triggers.Forget(id);
        collider.Body = null;
        collider.Shape = null;
    }

    private void RemoveBody(PhysicsBody body)
    {
        // Jitter2 removes the body's arbiters itself, without end notices.
        ReleaseArbiters(body, null, onlyForbidden: false, ArbiterRelease.Forget);
        _world.Remove(body.Raw);
        _bodies.Remove(body);
        if (body.Poses is not null && body.Transform.StepPoses == body.Poses)
        {
            body.Transform.StepPoses = null;
        }
    }

    /// <summary>
    /// Wakes both sides of a body's arbiters (of one collider's when given; only those the layers now forbid when
    /// asked), and forgets or removes them. They are taken in pair order: Jitter2 keeps them in a set whose order
    /// changes from run to run.
    /// </summary>
    private void ReleaseArbiters(PhysicsBody body, Collider? collider, bool onlyForbidden, ArbiterRelease release)
    {
        _arbiters.Clear();
        foreach (Arbiter arbiter in body.Raw.Contacts)
        {
            ref ContactData data = ref arbiter.Handle.Data;
            ulong first = data.Key.Key1;
            ulong second = data.Key.Key2;
            if (collider is not null && first != collider.ShapeId && second != collider.ShapeId)
            {
                continue;
            }

            if (onlyForbidden && _colliders.TryGetValue(first, out Collider? a) && _colliders.TryGetValue(second, out Collider? b)
                && _settings.Collide(a.Layer, b.Layer))
            {
                continue;
            }

            _arbiters.Add((new PairKey(first, second), arbiter));
        }

        _arbiters.Sort(static (x, y) => x.Key.Low != y.Key.Low ? x.Key.Low.CompareTo(y.Key.Low) : x.Key.High.CompareTo(y.Key.High));
        foreach ((PairKey key, Arbiter arbiter) in _arbiters)
        {
            Wake(arbiter.Body1);
            Wake(arbiter.Body2);
            if (release != ArbiterRelease.WakeOnly)
            {
                _contacts.Forget(key);
            }

            if (release == ArbiterRelease.Remove)
            {
                _world.Remove(arbiter);
            }
        }

        _arbiters.Clear();
    }

    private static void Wake(RigidBody raw)
    {
        if (raw.MotionType != MotionType.Static)
        {
            raw.SetActivationState(true);
        }
    }

    private void MarkMoved(PhysicsBody body)
    {
        foreach (Collider collider in body.Colliders)
        {
            _triggers.MarkDirty(collider);
        }
    }

    /// <summary>Colliders whose rigid body left the world while they stayed find their new body.</summary>
    private void AttachWaiting()
    {
        for (int i = 0; i < _waiting.Count; i++)
        {
            Collider collider = _waiting[i];
            if (collider.World == this && collider.Body is null)
            {
                AddCollider(collider);
            }
        }

        _waiting.Clear();
    }

    private void ApplySettings(float deltaTime)
    {
        if (deltaTime != _dampingStep)
        {
            _dampingStep = deltaTime;
            foreach (PhysicsBody body in _bodies)
            {
                body.ApplyDamping(deltaTime);
            }
        }

        if (_settings.Version == _settingsVersion)
        {
            return;
        }

        _settingsVersion = _settings.Version;
        _world.Gravity = _settings.Gravity.ToJitter();
        foreach (PhysicsBody body in _bodies)
        {
            ReleaseArbiters(body, null, onlyForbidden: true, ArbiterRelease.Remove);
        }
    }

    private bool AcceptsLineTarget(IDynamicTreeProxy proxy) =>
        proxy is IColliderShape { Owner: var collider }
        && (_lineMask & (1u << collider.Layer)) != 0
        && (_lineHitsTriggers || !collider.IsTrigger);

    private enum ArbiterRelease
    {
        WakeOnly,
        Forget,
        Remove,
    }
}
