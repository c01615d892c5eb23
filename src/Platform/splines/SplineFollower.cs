using Railsling.Platform.Scenes;
using Railsling.Platform.Timing;

namespace Railsling.Platform.Splines;

/// <summary>
/// Moves its object along a <see cref="SplinePath"/>: while following, by <see cref="FollowSpeed"/> world units per
/// second of game time in its per-frame step (early, so that other per-frame steps see this frame's place), stopping
/// at the ends. It places its object at <see cref="Percent"/> whenever that or the path changes. A follower without
/// a path (or whose path was destroyed) keeps its fraction and moves nothing.
/// </summary>
[ExecutionOrder(-100)]
public sealed class SplineFollower : Behaviour
{
    [Serialized]
    private SplinePath? _spline;

    [Serialized]
    private bool _follow = true;

    [Serialized]
    private float _followSpeed = 1f;

    [Serialized]
    private SplineFollowerMotion _motion = SplineFollowerMotion.PositionAndRotation;

    [Serialized]
    private double _percent;

    /// <summary>The path to follow; assigning one places the object on it at the current fraction.</summary>
    public SplinePath? Spline
    {
        get => _spline;
        set
        {
            _spline = value;
            Place();
        }
    }

    /// <summary>Whether the follower moves by itself every frame.</summary>
    public bool Follow
    {
        get => _follow;
        set => _follow = value;
    }

    /// <summary>Speed along the path in world units per second; negative moves towards the start.</summary>
    public float FollowSpeed
    {
        get => _followSpeed;
        set => _followSpeed = value;
    }

    /// <summary>What the follower takes from the path: position and rotation, or the position only.</summary>
    public SplineFollowerMotion Motion
    {
        get => _motion;
        set => _motion = value;
    }

    /// <summary>The current fraction of the path's length, 0 at the start and 1 at the end.</summary>
    public double Percent => _percent;

    /// <summary>Puts the follower at a fraction of the path (clamped to 0..1) and places its object there at once.</summary>
    public void SetPercent(double percent)
    {
        if (double.IsNaN(percent))
        {
            throw new ArgumentOutOfRangeException(nameof(percent), percent, "A path fraction is a number from 0 to 1.");
        }

        _percent = Math.Clamp(percent, 0, 1);
        Place();
    }

    /// <summary>
    /// The fraction reached by going a distance in world units from a fraction, forwards or backwards along the
    /// path, stopping at its ends. The follower itself does not move.
    /// </summary>
    /// <exception cref="MissingReferenceException">The follower has no path.</exception>
    public double Travel(double fromPercent, double distance, TravelDirection direction) =>
        RequireSpline().Travel(fromPercent, distance, direction);

    /// <inheritdoc />
    protected override void OnStart() => Place();

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (!_follow || !HasUsablePath(out SplinePath? path))
        {
            return;
        }

        float step = _followSpeed * Time.DeltaTime;
        _percent = path.Travel(_percent, MathF.Abs(step), step >= 0f ? TravelDirection.Forward : TravelDirection.Backward);
        Place();
    }

    private SplinePath RequireSpline()
    {
        if (_spline is null || _spline.IsDestroyed)
        {
            throw new MissingReferenceException($"The spline follower on '{GameObject.Path}' has no spline path.");
        }

        return _spline;
    }

    private bool HasUsablePath([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out SplinePath? path)
    {
        path = _spline;
        return path is not null && !path.IsDestroyed && path.PointCount > 0;
    }

    private void Place()
    {
        if (IsDestroyed || !HasUsablePath(out SplinePath? path))
        {
            return;
        }

        if (_motion == SplineFollowerMotion.PositionOnly)
        {
            Transform.Position = path.EvaluatePosition(_percent);
            return;
        }

        SplineSample sample = path.Evaluate(_percent);
        Transform.SetPositionAndRotation(sample.Position, sample.Rotation);
    }
}
