/// <summary>
/// Keeps the play in sight. After the camera has moved, it finds the level's decoration that lies over the cart,
/// the slingshot, the next obstacle or the end of the aim arc on the screen, nearer to the camera than they are,
/// and fades it until it is out of the way. The boxes it guards are grown by a margin, so that a piece has faded by
/// the time it would hide anything; <see cref="IsPlayHidden"/> tells whether solid decoration hides the cart, the
/// slingshot or the next obstacle in this frame.
/// </summary>
[ExecutionOrder(100)]
public sealed class ClearView : Behaviour
{
    private const float TrackSpacing = 1f;

    // From the cart's own place on: an obstacle it is running into still counts as the next one.
    private const float BehindTheCart = 1f;

    // At least this opaque, a piece hides what lies behind it.
    private const float SolidOpacity = 0.5f;

    [Serialized]
    private Camera _camera = null!;

    /// <summary>The cart, whose place on the track tells which obstacle is next.</summary>
    [Serialized]
    private Transform _cart = null!;

    /// <summary>What has to stay in sight besides the next obstacle: the cart and the slingshot's parts, each with the meshes below it.</summary>
    [Serialized]
    private List<Transform> _guarded = new();

    /// <summary>The level container: its first child is the level being played.</summary>
    [Serialized]
    private Transform _levels = null!;

    /// <summary>The crosshair at the end of the aim arc; guarded while it shows.</summary>
    [Serialized]
    private SpriteRenderer? _crosshair;

    /// <summary>The opacity a piece in the way fades to (0 to 1).</summary>
    [Serialized]
    private float _fadedOpacity = 0.25f;

    /// <summary>How long a full fade takes, in seconds.</summary>
    [Serialized]
    private float _fadeSeconds = 0.12f;

    /// <summary>How far round the guarded boxes a piece starts fading, as a share of the window's height.</summary>
    [Serialized]
    private float _margin = 0.02f;

    /// <summary>An obstacle farther than this from the track, in world units, is off it and no longer in the cart's way.</summary>
    [Serialized]
    private float _onTrackDistance = 3f;

    private readonly List<FadingDecor> _decor = new();
    private readonly List<TrackedObstacle> _obstacles = new();
    private readonly List<RigBox> _rigs = new();
    private ScreenBox[] _boxes = [];
    private ScreenBox[] _grown = [];
    private Transform? _level;
    private TrackSamples? _track;
    private int _cartHint;
    private bool _freshLevel;

    /// <summary>Whether a solid piece of decoration lies over the cart, the slingshot or the next obstacle in this frame.</summary>
    public bool IsPlayHidden { get; private set; }

    /// <summary>Whether a piece of decoration is drawn faded in this frame.</summary>
    public bool IsDecorFaded { get; private set; }

    /// <summary>The decoration of the level being played, as last looked at.</summary>
    public IReadOnlyList<FadingDecor> Decor => _decor;

    /// <inheritdoc />
    protected override void OnStart()
    {
        foreach (Transform rig in _guarded)
        {
            _rigs.Add(new RigBox(rig));
        }

        // The rigs, the next two obstacles and the end of the arc.
        _boxes = new ScreenBox[_rigs.Count + 3];
        _grown = new ScreenBox[_boxes.Length];
    }

    /// <inheritdoc />
    protected override void OnLateUpdate()
    {
        WatchLevel();
        ViewProjection view = _camera.Projection;
        int play = 0;
        foreach (RigBox rig in _rigs)
        {
            _boxes[play++] = rig.Project(view);
        }

        NextObstacles(out TrackedObstacle? next, out TrackedObstacle? afterNext);
        if (next is not null)
        {
            _boxes[play++] = next.Box.Project(view);
        }

        // The one after the next is kept clear as well, so that nothing is left to fade when it comes next.
        int count = play;
        if (afterNext is not null)
        {
            _boxes[count++] = afterNext.Box.Project(view);
        }

        if (_crosshair is { IsActiveAndEnabled: true })
        {
            Span<Vec3> corners = stackalloc Vec3[4];
            _crosshair.GetWorldCorners(_camera, corners);
            _boxes[count++] = ScreenBox.Of(view, corners);
        }

        float farthest = 0f;
        float margin = _margin * _camera.PixelHeight;
        for (int i = 0; i < count; i++)
        {
            _grown[i] = _boxes[i].Grown(margin);
            farthest = _boxes[i].IsEmpty ? farthest : MathF.Max(farthest, _boxes[i].Near);
        }

        // A level's first look puts every piece straight where it belongs.
        float step = _fadeSeconds > 0f && !_freshLevel ? (1f - _fadedOpacity) * Time.DeltaTime / _fadeSeconds : 1f;
        _freshLevel = false;
        bool hidden = false;
        bool faded = false;
        foreach (FadingDecor piece in _decor)
        {
            bool inTheWay = piece.MarkInTheWay(view, _grown.AsSpan(0, count), farthest);
            bool hides = inTheWay && piece.Hides(view, _boxes.AsSpan(0, play), farthest);

            // A fade takes a few frames; a piece that already lies over the play (the next obstacle has just
            // changed) goes see-through at once.
            piece.FadeTowards(_fadedOpacity, step, atOnce: hides);
            hidden |= hides && piece.Opacity >= SolidOpacity;
            faded |= piece.Opacity < 1f;
        }

        IsPlayHidden = hidden;
        IsDecorFaded = faded;
    }

    /// <summary>A new level under the container brings its own decoration, obstacles and track.</summary>
    private void WatchLevel()
    {
        Transform? level = _levels.ChildCount > 0 ? _levels.GetChild(0) : null;
        if (level == _level)
        {
            return;
        }

        _level = level;
        _decor.Clear();
        _obstacles.Clear();
        _track = null;
        _cartHint = 0;
        _freshLevel = true;
        if (level is null)
        {
            return;
        }

        foreach (ObjectPositionerOnSopline positioner in level.GetComponentsInChildren<ObjectPositionerOnSopline>())
        {
            if (positioner.Container is { } container)
            {
                foreach (Transform piece in container.Children)
                {
                    _decor.Add(new FadingDecor(piece.GameObject));
                }
            }
        }

        foreach (ObstacleController obstacle in level.GetComponentsInChildren<ObstacleController>())
        {
            _obstacles.Add(new TrackedObstacle(obstacle));
        }

        // A level without a track has said so where it was loaded.
        if (level.GetComponent<LevelEnvironment>() is { HasTrack: true } environment)
        {
            _track = new TrackSamples(environment.Track, TrackSpacing);
        }
    }

    /// <summary>The two obstacles on the track nearest ahead of the cart, nearest first, as far as there are any.</summary>
    private void NextObstacles(out TrackedObstacle? next, out TrackedObstacle? afterNext)
    {
        next = null;
        afterNext = null;
        if (_track is null)
        {
            return;
        }

        float cartAt = _track.DistanceAlong(_cart.Position, ref _cartHint, out _);
        foreach (TrackedObstacle obstacle in _obstacles)
        {
            if (!obstacle.Locate(_track) || obstacle.OffTrack > _onTrackDistance || obstacle.At < cartAt - BehindTheCart)
            {
                continue;
            }

            if (next is null || obstacle.At < next.At)
            {
                afterNext = next;
                next = obstacle;
            }
            else if (afterNext is null || obstacle.At < afterNext.At)
            {
                afterNext = obstacle;
            }
        }
    }
}
