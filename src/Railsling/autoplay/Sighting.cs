using Railsling.Platform.Maths;
using Railsling.Platform.Rendering;
using Railsling.Platform.Scenes;

namespace Railsling.Autoplay;

/// <summary>
/// One thing of the level that the player keeps an eye on: where its drawn shape is, where that lies against the
/// track, how fast it moves, and whether a shot at it is still on its way.
/// </summary>
internal sealed class Sighting
{
    private const float StillSpeed = 0.5f;
    private readonly MeshRenderer[] _renderers;
    private Vec3 _position;
    private Quat _rotation;
    private Vec3 _shotFrom;
    private double _pendingUntil = double.MinValue;
    private bool _measured;
    private bool _shotWhileMoving;

    public Sighting(GameObject target, SightingKind kind, TrackView track)
    {
        Object = target;
        Kind = kind;
        BreaksCart = target.Tag == ObstacleController.ObstacleTag;
        _renderers = target.GetComponentsInChildren<MeshRenderer>().ToArray();
        _position = target.Transform.Position;
        _rotation = target.Transform.Rotation;
        Measure(track);
    }

    /// <summary>The thing's object in the level.</summary>
    public GameObject Object { get; }

    /// <summary>What the player takes it for.</summary>
    public SightingKind Kind { get; }

    /// <summary>Whether the cart breaks on it (it is tagged "Obstacle").</summary>
    public bool BreaksCart { get; }

    /// <summary>The box around its drawn shape, in world units.</summary>
    public Bounds Bounds { get; private set; }

    /// <summary>Where its centre lies against the track.</summary>
    public TrackPlace Place { get; private set; }

    /// <summary>How fast it moved in the last frame, in world units per second.</summary>
    public float Speed { get; private set; }

    /// <summary>How fast it moved along the track in the last frame, in world units per second (negative towards the start).</summary>
    public float SpeedAlong { get; private set; }

    /// <summary>Whether it is gone from the screen (destroyed or switched off).</summary>
    public bool IsGone => !Object.ActiveInHierarchy;

    /// <summary>Whether it has come to rest.</summary>
    public bool IsStill => Speed < StillSpeed;

    /// <summary>Half its width across, the larger of its two flat extents, in world units.</summary>
    public float HalfWidth => MathF.Max(Bounds.Extents.x, Bounds.Extents.z);

    /// <summary>Looks again: a thing that moved is measured anew.</summary>
    public void Update(TrackView track, float deltaTime)
    {
        if (IsGone)
        {
            return;
        }

        Transform transform = Object.Transform;
        Vec3 position = transform.Position;
        Quat rotation = transform.Rotation;
        float moved = Vec3.Distance(position, _position);
        Speed = deltaTime > 0f ? moved / deltaTime : 0f;
        float along = Place.Distance;
        if (moved > 0f || rotation != _rotation)
        {
            _position = position;
            _rotation = rotation;
            Measure(track);
        }

        SpeedAlong = deltaTime > 0f ? (Place.Distance - along) / deltaTime : 0f;
    }

    /// <summary>
    /// A shot left for it: until the bullet has had time to get there, it counts as being dealt with, unless a thing
    /// that stood still starts moving (it was hit).
    /// </summary>
    public void MarkShot(double now, double flightSeconds)
    {
        _pendingUntil = now + flightSeconds;
        _shotFrom = _position;
        _shotWhileMoving = !IsStill;
    }

    /// <summary>Whether a shot at it is still on its way.</summary>
    public bool IsPending(double now) => now < _pendingUntil && (_shotWhileMoving || Vec3.Distance(_position, _shotFrom) < 0.05f);

    // Looked for near where it was: a thing moves only so far in a frame.
    private void Measure(TrackView track)
    {
        Bounds = DrawnShape.BoundsOf(_renderers, _position);
        Place = _measured ? track.Locate(Bounds.Center, Place.Piece, 8) : track.Locate(Bounds.Center);
        _measured = true;
    }
}
