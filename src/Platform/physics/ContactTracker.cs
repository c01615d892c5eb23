using Jitter2.Dynamics;
using Railsling.Platform.Maths;

namespace Railsling.Platform.Physics;

/// <summary>
/// Turns Jitter2's per-shape-pair begin and end notices into one "entered" per pair that starts touching. Jitter2
/// raises them on both bodies, inside the step, and again after a separation of a step or two (a rolling sphere):
/// a pair that parted less than <see cref="ReentryGraceSteps"/> steps ago is not reported again.
/// </summary>
internal sealed class ContactTracker
{
    public const int ReentryGraceSteps = 3;

    private const int PruneInterval = 64;

    private readonly HashSet<PairKey> _touching = new();
    private readonly Dictionary<PairKey, long> _recentlyEnded = new();
    private readonly List<PairKey> _expired = new();
    private readonly Dictionary<ulong, Collider> _colliders;
    private readonly PhysicsEvents _events;
    private long _step;

    public ContactTracker(Dictionary<ulong, Collider> colliders, PhysicsEvents events)
    {
        _colliders = colliders;
        _events = events;
        BeginCollide = OnBeginCollide;
        EndCollide = OnEndCollide;
    }

    /// <summary>One handler for every body, so that subscribing allocates nothing per body.</summary>
    public Action<Arbiter> BeginCollide { get; }

    public Action<Arbiter> EndCollide { get; }

    /// <summary>Touching pairs and recently parted pairs still remembered.</summary>
    public int RecordCount => _touching.Count + _recentlyEnded.Count;

    public void BeginStep(long step)
    {
        _step = step;
        if (step % PruneInterval != 0 || _recentlyEnded.Count == 0)
        {
            return;
        }

        foreach (KeyValuePair<PairKey, long> ended in _recentlyEnded)
        {
            if (step - ended.Value > ReentryGraceSteps)
            {
                _expired.Add(ended.Key);
            }
        }

        foreach (PairKey key in _expired)
        {
            _recentlyEnded.Remove(key);
        }

        _expired.Clear();
    }

    /// <summary>Drops a pair whose arbiter the world removes without an end notice (removal, trigger switch, layer change).</summary>
    public void Forget(PairKey key)
    {
        _touching.Remove(key);
        _recentlyEnded.Remove(key);
    }

    /// <summary>Drops the parted pairs of a shape that leaves the world; its touching pairs go with its arbiters.</summary>
    public void ForgetParted(ulong shapeId)
    {
        foreach (PairKey key in _recentlyEnded.Keys)
        {
            if (key.Involves(shapeId))
            {
                _expired.Add(key);
            }
        }

        foreach (PairKey key in _expired)
        {
            _recentlyEnded.Remove(key);
        }

        _expired.Clear();
    }

    private void OnBeginCollide(Arbiter arbiter)
    {
        ref ContactData data = ref arbiter.Handle.Data;
        var key = new PairKey(data.Key.Key1, data.Key.Key2);
        if (!_touching.Add(key))
        {
            return;
        }

        if (_recentlyEnded.Remove(key, out long endedAt) && _step - endedAt <= ReentryGraceSteps)
        {
            return;
        }

        if (_colliders.TryGetValue(data.Key.Key1, out Collider? first) && _colliders.TryGetValue(data.Key.Key2, out Collider? second))
        {
            _events.AddContact(first, second, MeanPoint(arbiter, ref data));
        }
    }

    private void OnEndCollide(Arbiter arbiter)
    {
        ref ContactData data = ref arbiter.Handle.Data;
        var key = new PairKey(data.Key.Key1, data.Key.Key2);
        if (_touching.Remove(key))
        {
            _recentlyEnded[key] = _step;
        }
    }

    /// <summary>The mean of the manifold's points, on the surface of the arbiter's first body.</summary>
    private static Vec3 MeanPoint(Arbiter arbiter, ref ContactData data)
    {
        Vec3 origin = arbiter.Body1.Position.ToVec3();
        Vec3 sum = Vec3.Zero;
        int count = 0;
        for (int i = 0; i < 4; i++)
        {
            if ((data.UsageMask & (1u << i)) != 0)
            {
                sum += ContactAt(ref data, i).RelativePosition1.ToVec3();
                count++;
            }
        }

        return count == 0 ? origin : origin + sum / count;
    }

    private static ref ContactData.Contact ContactAt(ref ContactData data, int index)
    {
        switch (index)
        {
            case 0: return ref data.Contact0;
            case 1: return ref data.Contact1;
            case 2: return ref data.Contact2;
            default: return ref data.Contact3;
        }
    }
}
