/// <summary>The small cart carrying the bullet bag: trails the player's cart 4 units of track behind, thrown off when it breaks.</summary>
public sealed class MinecartMiniController : Behaviour
{
    private const double TrailDistance = 4;

    [Serialized]
    private SplineFollower _splineFollower = null!;

    [Serialized]
    private MinecartController _minecartController = null!;

    [Serialized]
    private BulletBagController _bulletBag = null!;

    [Serialized]
    private Rigidbody _rigidbody = null!;

    /// <summary>Puts the mini cart on a track.</summary>
    public void SetRoadSpline(SplinePath roadSpline) => _splineFollower.Spline = roadSpline;

    /// <summary>Starts trailing the player's cart.</summary>
    public void OnLevelStart() => Enabled = true;

    /// <summary>Stops trailing and goes back to the track's start.</summary>
    public void Reset()
    {
        Enabled = false;
        _splineFollower.SetPercent(0);
    }

    /// <summary>Leaves the track under physics, thrown like the player's cart, and scatters the bag's bullets.</summary>
    public void BreakCart()
    {
        _splineFollower.Follow = false;
        _splineFollower.Enabled = false;
        Enabled = false;
        _rigidbody.IsKinematic = false;
        CartThrow.Throw(_rigidbody);
        _bulletBag.BreakCart();
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        // Until a level hands over its track there is nothing to trail along; a level that could not hand one over
        // has said so once already.
        if (_splineFollower.Spline is null)
        {
            return;
        }

        double trailing = _splineFollower.Travel(_minecartController.GetPercent, TrailDistance, TravelDirection.Backward);
        _splineFollower.SetPercent(trailing);
    }
}
