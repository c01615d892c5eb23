using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Railsling.Platform.Physics;

/// <summary>
/// Finds trigger overlaps after each step. Jitter2 has no triggers, and its narrow phase skips every pair without an
/// awake dynamic body (static against kinematic, kinematic against kinematic, anything against a sleeping body), so
/// each trigger queries the tree with its bounds and tests candidates exactly. A pair that overlaps now and did not
/// after the previous pass is entered. Pairs where neither side can have moved keep the previous answer.
/// </summary>
internal sealed class TriggerTracker(World world, PhysicsSettings settings, PhysicsEvents events)
{
    private readonly List<Collider> _triggers = new();
    private readonly List<Collider> _dirty = new();
    private readonly List<IDynamicTreeProxy> _candidates = new();
    private readonly List<PairKey> _forgotten = new();
    private HashSet<PairKey> _pairs = new();
    private HashSet<PairKey> _next = new();

    /// <summary>Overlapping pairs remembered from the last pass.</summary>
    public int RecordCount => _pairs.Count;

    public void Add(Collider trigger)
    {
        _triggers.Add(trigger);
        MarkDirty(trigger);
    }

    public void Remove(Collider trigger) => _triggers.Remove(trigger);

    /// <summary>The collider was attached, switched or moved: test its pairs exactly in the next pass.</summary>
    public void MarkDirty(Collider collider)
    {
        if (!collider.OverlapDirty)
        {
            collider.OverlapDirty = true;
            _dirty.Add(collider);
        }
    }

    /// <summary>Forgets every overlap of a shape, so that it is entered afresh if it still overlaps.</summary>
    public void Forget(ulong shapeId)
    {
        foreach (PairKey key in _pairs)
        {
            if (key.Involves(shapeId))
            {
                _forgotten.Add(key);
            }
        }

        foreach (PairKey key in _forgotten)
        {
            _pairs.Remove(key);
        }

        _forgotten.Clear();
    }

    public void Update()
    {
        _next.Clear();
        for (int i = 0; i < _triggers.Count; i++)
        {
            Scan(_triggers[i]);
        }

        (_pairs, _next) = (_next, _pairs);
        foreach (Collider collider in _dirty)
        {
            collider.OverlapDirty = false;
        }

        _dirty.Clear();
    }

    /// <summary>Static bodies count as active in Jitter2; only code moves them, and that marks their colliders dirty.</summary>
    private static bool IsMoving(RigidBody body) => body.MotionType != MotionType.Static && body.IsActive;

    private void Scan(Collider trigger)
    {
        RigidBodyShape triggerShape = trigger.Shape!;
        RigidBody triggerBody = triggerShape.RigidBody;
        bool triggerStatic = triggerBody.MotionType == MotionType.Static;
        bool triggerMayHaveMoved = trigger.OverlapDirty || IsMoving(triggerBody);
        _candidates.Clear();
        world.DynamicTree.Query(_candidates, triggerShape.WorldBoundingBox);
        foreach (IDynamicTreeProxy proxy in _candidates)
        {
            if (proxy is not IColliderShape { Owner: var other } || other.Body == trigger.Body)
            {
                continue;
            }

            RigidBodyShape otherShape = other.Shape!;
            RigidBody otherBody = otherShape.RigidBody;
            if ((triggerStatic && otherBody.MotionType == MotionType.Static) || !settings.Collide(trigger.Layer, other.Layer))
            {
                continue;
            }

            var key = new PairKey(triggerShape.ShapeId, otherShape.ShapeId);
            if (!triggerMayHaveMoved && !other.OverlapDirty && !IsMoving(otherBody))
            {
                if (_pairs.Contains(key))
                {
                    _next.Add(key);
                }

                continue;
            }

            if (NarrowPhase.Overlap(triggerShape, otherShape, triggerBody.Orientation, otherBody.Orientation, triggerBody.Position, otherBody.Position)
                && _next.Add(key) && !_pairs.Contains(key))
            {
                events.AddTrigger(trigger, other);
            }
        }
    }
}
