/// <summary>
/// Shows where the shot will go: a ballistic arc from this object's position, for a scaled-down copy of the launch
/// velocity, drawn as a row of dots fading from near to far up to the first shootable collider it meets (marked
/// by the crosshair) or down to a height limit. The dots show while the finger is down, if bullets were left when
/// it went down.
/// </summary>
public sealed class AimRenderer : Behaviour
{
    private const float PreviewVelocityFactor = 0.569f;
    private const float NearOpacity = 0.7f;
    private const float FarOpacity = 0.2f;

    [Serialized]
    private MouseInputController _mouseInputController = null!;

    /// <summary>The marker placed at the end of the arc, turned along its last step.</summary>
    [Serialized]
    private Transform _projector = null!;

    [Serialized]
    private SpriteRenderer _crosshair = null!;

    [Serialized]
    private AimItemController _aimItemTemplate = null!;

    [Serialized]
    private SlingshotShooter _slingshotShooter = null!;

    /// <summary>The arc is drawn with this many dots plus one, evenly spaced in time; at least 1 (2 to 30 suit), fixed at start.</summary>
    public int resolution;

    /// <summary>The launch velocity of the preview, in world units per second; rewritten every frame.</summary>
    public Vec3 velocity;

    /// <summary>The world height at which an arc that hits nothing ends.</summary>
    public float yLimit;

    /// <summary>The layers whose colliders stop the arc.</summary>
    public LayerMask canHit;

    /// <summary>The number of time steps of the hit test; at least 1 (2 to 30 suit).</summary>
    public int linecastResolution;

    private readonly List<AimItemController> _aimItems = new();
    private Vec3[] _points = [];
    private Vec3 _origin;
    private float _gravity;
    private BulletManager _bulletManager = null!;
    private bool _levelOver;

    /// <inheritdoc />
    protected override void OnStart()
    {
        _bulletManager = BulletManager.Instance!;
        _gravity = MathF.Abs(Physics.Gravity2D.y);
        if (SettingsProblem() is { } problem)
        {
            Log.Error($"AimRenderer on '{GameObject.Path}' draws no arc: {problem}.");
            _crosshair.Enabled = false;
            Enabled = false;
            return;
        }

        _mouseInputController.MouseTapEvent += OnTap;
        _mouseInputController.MouseReleaseEvent += OnRelease;

        // A level can end with the finger still down, and input switched off then raises no release: the aim goes
        // with the level, not with the next release.
        if (GameObject.FindFirstObjectOfType<IPlayState>() is { } game)
        {
            game.LevelStartEvent += _ => _levelOver = false;
            game.LevelCompletedEvent += _ => OnLevelOver();
            game.LevelFailEvent += _ => OnLevelOver();
        }

        for (int i = 0; i <= resolution; i++)
        {
            _aimItems.Add(GameObject.Instantiate(_aimItemTemplate));
        }

        _points = new Vec3[_aimItems.Count];
        SetSpritesEnabled(false);
    }

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        velocity = PreviewVelocityFactor * _slingshotShooter.Velocity();
        RenderArc();
    }

    private string? SettingsProblem()
    {
        if (resolution < 1 || linecastResolution < 1)
        {
            return $"resolution ({resolution}) and linecastResolution ({linecastResolution}) must be at least 1";
        }

        return _gravity > 0f && float.IsFinite(_gravity)
            ? null
            : $"the 2D gravity's y ({Physics.Gravity2D.y}) must be a finite number other than 0";
    }

    private void OnTap(Vec3 position) => SetSpritesEnabled(_bulletManager.BulletCount > 0);

    private void OnRelease(Vec3 position) => SetSpritesEnabled(false);

    private void OnLevelOver()
    {
        _levelOver = true;
        SetSpritesEnabled(false);
    }

    private void SetSpritesEnabled(bool isEnabled)
    {
        foreach (AimItemController item in _aimItems)
        {
            item.SetSpriteEnabled(isEnabled);
        }

        _crosshair.Enabled = isEnabled;
    }

    private void RenderArc()
    {
        _origin = Transform.Position;
        Vec3[] points = CalculateLineArray();
        for (int i = 0; i < _aimItems.Count; i++)
        {
            AimItemController item = _aimItems[i];
            item.SetOpacity(CalculateOpacity(i));
            item.Transform.Position = points[i];
        }

        Vec3 last = points[^1];
        _projector.SetPositionAndRotation(last, Quat.LookRotation(last - points[^2], Vec3.Up));
    }

    // An ease-out fall from near 0.7 to 0.2, which every dot in the last 5 % of the row reaches.
    private float CalculateOpacity(int i)
    {
        int count = _aimItems.Count;
        float c = Scalar.Clamp01((float)(count - i) / count - 0.05f);
        return FarOpacity + (NearOpacity - FarOpacity) * (1f - (1f - c) * (1f - c));
    }

    // The dots are fixed at start, so the row always has their count whatever resolution says later; the array is
    // made once and refilled.
    private Vec3[] CalculateLineArray()
    {
        float step = ArcEndTime() / (_points.Length - 1);
        for (int i = 0; i < _points.Length; i++)
        {
            _points[i] = CalculateLinePoint(step * i);
        }

        return _points;
    }

    private Vec3 CalculateLinePoint(float t) =>
        new(_origin.x + velocity.x * t, _origin.y + velocity.y * t - 0.5f * _gravity * t * t, _origin.z + velocity.z * t);

    // The arc time of the first hit on canHit, or of the fall to yLimit when there is none; the crosshair shows a
    // hit while bullets are left. linecastResolution + 1 segments are tested, the last one reaching a step past
    // the fall. The hit's time is its share of its segment: every coordinate moves linearly with time along a
    // segment, so this is the time that the hit's z gives, without dividing by a z speed that may be next to 0.
    private float ArcEndTime()
    {
        if (velocity.z == 0f)
        {
            velocity.z = 0.1f;
        }

        float fallTime = MaxTimeY();
        float dt = fallTime / linecastResolution;
        for (int i = 0; i <= linecastResolution; i++)
        {
            Vec3 start = CalculateLinePoint(i * dt);
            Vec3 end = CalculateLinePoint((i + 1) * dt);
            if (Physics.Linecast(start, end, canHit, out LineHit hit))
            {
                _crosshair.Enabled = _bulletManager.BulletCount > 0 && !_levelOver;
                float length = Vec3.Distance(start, end);
                return (i + (length > 0f ? hit.Distance / length : 0f)) * dt;
            }
        }

        _crosshair.Enabled = false;
        return fallTime;
    }

    // When the arc, rising or not, has fallen to yLimit (for a yLimit below the start).
    private float MaxTimeY() =>
        (velocity.y + MathF.Sqrt(velocity.y * velocity.y + 2f * _gravity * MathF.Abs(_origin.y - yLimit))) / _gravity;
}
