/// <summary>
/// The player's cart: rides the level's track from the level start, reports its progress every frame while it
/// rides, stops at the finish, and breaks apart on an obstacle while the level is played.
/// </summary>
public sealed class MinecartController : Singleton<MinecartController>
{
    /// <summary>The tag of the cart's object.</summary>
    public const string MinecartTag = "Minecart";

    [Serialized]
    private SplineFollower _splineFollower = null!;

    [Serialized]
    private SlingshotRotator _slingshotRotator = null!;

    [Serialized]
    private MinecartMiniController _minecartMiniController = null!;

    [Serialized]
    private Rigidbody _rigidbody = null!;

    private IPlayState _gameManager = null!;
    private ICartCamera _cameraFollower = null!;
    private ILevelReports _levelCompleteDetector = null!;

    /// <summary>The cart's fraction along the track, 0 at the start and 1 at the end.</summary>
    public double GetPercent => _splineFollower.Percent;

    /// <summary>Prepares the cart for a newly loaded level: its speed in world units per second, back to the start.</summary>
    public void Init(float speed)
    {
        _splineFollower.FollowSpeed = speed;
        _splineFollower.SetPercent(0);
        _minecartMiniController.Reset();
        _slingshotRotator.Reset();
    }

    /// <summary>Puts the cart and the mini cart on a track; the camera goes back to its start pose.</summary>
    public void SetRoadSpline(SplinePath roadSpline)
    {
        _splineFollower.Spline = roadSpline;
        _cameraFollower.Reset();
        _minecartMiniController.SetRoadSpline(roadSpline);
    }

    /// <summary>The follower starts moving the cart.</summary>
    [ExposeMethodInEditor]
    public void StartFollow() => _splineFollower.Follow = true;

    /// <summary>The follower stops moving the cart.</summary>
    [ExposeMethodInEditor]
    public void StopFollow() => _splineFollower.Follow = false;

    /// <summary>The finish line was reached: the last report is 1 and the cart stays where it is.</summary>
    public void OnReachFinish()
    {
        Enabled = false;
        _levelCompleteDetector.OnProgressUpdated(1f);
        StopFollow();
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();

        // At creation, which runs for the whole scene before any start step and also for a cart that starts
        // disabled: the first level, loaded by the game manager's start step, already reaches the managers through
        // this cart, and the level start reaches a cart that waits switched off.
        _gameManager = GameObject.FindFirstObjectOfType<IPlayState>()!;
        _cameraFollower = GameObject.FindFirstObjectOfType<ICartCamera>()!;
        _levelCompleteDetector = GameObject.FindFirstObjectOfType<ILevelReports>()!;
        _gameManager.LevelStartEvent += OnLevelStart;
    }

    /// <inheritdoc />
    protected override void OnUpdate() => _levelCompleteDetector.OnProgressUpdated((float)GetPercent);

    /// <inheritdoc />
    protected override void OnContactEnter(Contact contact)
    {
        if (contact.OtherObject.Tag == ObstacleController.ObstacleTag && _gameManager.IsGameStarted)
        {
            BreakCart();
        }
    }

    private void OnLevelStart(int levelIndex)
    {
        _splineFollower.SetPercent(0);
        Enabled = true;
        StartFollow();
        _minecartMiniController.OnLevelStart();
    }

    [ExposeMethodInEditor]
    private void BreakCart()
    {
        StopFollow();
        _cameraFollower.Disable();
        _rigidbody.IsKinematic = false;
        CartThrow.Throw(_rigidbody);
        TransformConstraint constraint = _slingshotRotator.GetComponent<TransformConstraint>()!;
        constraint.Enabled = false;
        _slingshotRotator.Transform.SetParent(Transform, keepWorldPose: true);
        _minecartMiniController.BreakCart();
        _levelCompleteDetector.OnWrongAction();
    }
}
