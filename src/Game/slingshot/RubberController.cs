/// <summary>
/// Places the pouch (this object) behind the aim point against the launch direction and draws the two bands to
/// it. While the finger is down the dummy bullet sits in the pouch and the spring bodies that anchor the bands are
/// held and eased back to rest; on release physics gets them back, and the pouch springs forward past the fork and
/// settles (drawn only: the shot has left already).
/// </summary>
public sealed class RubberController : Behaviour
{
    // Share of the remaining offset that each held frame removes from the spring bodies.
    private const float SpringEasing = 0.35f;

    [Serialized]
    private MouseInputController _inputController = null!;

    /// <summary>The aim point on the slingshot.</summary>
    [Serialized]
    private Transform _target = null!;

    [Serialized]
    private SlingshotShooter _shooter = null!;

    [Serialized]
    private Rigidbody _leftSpringBody = null!;

    [Serialized]
    private Rigidbody _rightSpringBody = null!;

    [Serialized]
    private LineRenderer _leftRubber = null!;

    [Serialized]
    private LineRenderer _rightRubber = null!;

    /// <summary>The bullet shown in the pouch while aiming.</summary>
    [Serialized]
    private GameObject _dummyBullet = null!;

    /// <summary>How far behind the aim point the pouch sits, in world units.</summary>
    [Serialized]
    private float _distance = 5f;

    /// <summary>How far forward the pouch swings after a shot at most, as a share of its distance (past 1 it passes the aim point).</summary>
    [Serialized]
    private float _recoilReach = 1.3f;

    /// <summary>The period of the pouch's swing after a shot, in seconds.</summary>
    [Serialized]
    private float _recoilPeriod = 0.3f;

    /// <summary>Entries 0 and 1 are the two ends of the left band.</summary>
    [Serialized]
    private List<Transform> _leftRubberEdges = new();

    /// <summary>Entries 0 and 1 are the two ends of the right band.</summary>
    [Serialized]
    private List<Transform> _rightRubberEdges = new();

    private BulletManager _bulletManager = null!;
    private BandRecoil _recoil = null!;
    private Vec3 _initialLeftPosition;
    private Vec3 _initialRightPosition;

    /// <inheritdoc />
    protected override void OnStart()
    {
        _bulletManager = BulletManager.Instance!;
        _recoil = new BandRecoil(_recoilReach, _recoilPeriod);
        _inputController.MouseTapEvent += OnTap;
        _inputController.MouseMoveEvent += OnMoved;
        _inputController.MouseReleaseEvent += OnRelease;
        if (GameObject.FindFirstObjectOfType<IPlayState>() is { } game)
        {
            // The loaded stone goes with the level even while the finger stays down (no release follows then).
            game.LevelCompletedEvent += _ => _dummyBullet.SetActive(false);
            game.LevelFailEvent += _ => _dummyBullet.SetActive(false);
        }

        _initialLeftPosition = _leftSpringBody.Transform.LocalPosition;
        _initialRightPosition = _rightSpringBody.Transform.LocalPosition;
    }

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        Vec3 direction = _shooter.Velocity().Normalized;
        Vec3 aimPoint = _target.Position;
        Transform.Position = aimPoint - _distance * (1f - _recoil.Offset) * direction;
        _recoil.Advance(Time.DeltaTime);
        Transform.LookAt(aimPoint, Vec3.Up);
        SetRubberEdges();
    }

    private void OnTap(Vec3 position)
    {
        _recoil.Hold();
        _leftSpringBody.IsKinematic = true;
        _rightSpringBody.IsKinematic = true;
        _leftSpringBody.Transform.LocalRotation = Quat.Identity;
        _rightSpringBody.Transform.LocalRotation = Quat.Identity;
        _dummyBullet.SetActive(_bulletManager.HasBullets);
    }

    private void OnMoved(Vec3 position)
    {
        EaseTowards(_leftSpringBody.Transform, _initialLeftPosition);
        EaseTowards(_rightSpringBody.Transform, _initialRightPosition);
    }

    private void OnRelease(Vec3 position)
    {
        _recoil.Release();
        _dummyBullet.SetActive(false);
        _leftSpringBody.IsKinematic = false;
        _rightSpringBody.IsKinematic = false;
    }

    private static void EaseTowards(Transform springBody, Vec3 restPosition) =>
        springBody.LocalPosition = Vec3.Lerp(springBody.LocalPosition, restPosition, SpringEasing);

    private void SetRubberEdges()
    {
        DrawBand(_leftRubber, _leftRubberEdges);
        DrawBand(_rightRubber, _rightRubberEdges);
    }

    // Writes into the line's own two-point storage, so a steady frame allocates nothing.
    private static void DrawBand(LineRenderer band, List<Transform> edges)
    {
        band.PositionCount = 2;
        band.SetPosition(0, edges[0].Position);
        band.SetPosition(1, edges[1].Position);
    }
}
