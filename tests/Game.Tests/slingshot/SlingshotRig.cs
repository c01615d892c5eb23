/*
 * Builds the slingshot scene that tests in this namespace share and drives it with a scripted
 * finger. The constructor creates the core objects first, then the optional bands and arc that
 * refer to them, and runs the caller's configure step last within scene building. After that it
 * switches input on and fills the ammunition. Tests then press, move and release, one frame per
 * action, and read the exposed components.
 */
using System.Reflection;

namespace Railsling.Game.Tests.Slingshot;

using Camera = Railsling.Platform.Rendering.Camera;

/// <summary>
/// A scene with the main camera at the origin looking along +z, pointer input (switched on), the ammunition (10
/// bullets), a game manager that is not running its own flow, and the slingshot at (0, 1, 0) with its aim and
/// launch point "Target" half a unit in front; optionally the rubber bands and the aim arc. The finger moves in
/// payload units.
/// </summary>
internal sealed class SlingshotRig
{
    /// <summary>
    /// The one layer the aim arc is set to hit, so an obstacle meant to stop the arc has to be on
    /// it.
    /// </summary>
    public const int ArcLayer = 8;
    /// <summary>
    /// Given to the shooter by default; a configure callback can replace it for a single rig.
    /// </summary>
    public const float ImpulseFactor = 20f;

    public SlingshotRig(bool bands = false, bool arc = false, Action<SlingshotRig>? configure = null)
    {
        World = new TestWorld(scene =>
        {
            Scene = scene;
            // Must come first: the bands and the arc take the controller, the target and the
            // shooter from here.
            BuildCore(scene);
            if (bands)
            {
                BuildBands(scene);
            }

            if (arc)
            {
                BuildArc(scene);
            }

            // Runs after the parts exist and have their defaults, so values set by the caller win.
            // Parts that were not asked for are still null here.
            configure?.Invoke(this);
        });
        Finger = new Finger(World);
        Controller.IsInputEnabled = true;
        // The count is 0 until a reset. Coming after configure, this picks up an
        // initialBulletCount changed there.
        Bullets.Reset();
    }

    public Finger Finger { get; }

    public TestWorld World { get; }

    public Scene Scene { get; private set; } = null!;

    public Camera Camera { get; private set; } = null!;

    public MouseInputController Controller { get; private set; } = null!;

    public BulletManager Bullets { get; private set; } = null!;

    public GameManager Game { get; private set; } = null!;

    public SlingshotRotator Rotator { get; private set; } = null!;

    public SlingshotShooter Shooter { get; private set; } = null!;

    /// <summary>
    /// The rotator sits on the slingshot object itself, so this is the transform that turns with
    /// the aim. It cannot be read before BuildCore has set Rotator.
    /// </summary>
    public Transform Slingshot => Rotator.Transform;

    public Transform Target { get; private set; } = null!;

    /// <summary>
    /// This and the other band members stay null, and the edge lists empty, unless the rig is built
    /// with bands.
    /// </summary>
    public RubberController Rubber { get; private set; } = null!;

    public Rigidbody LeftSpring { get; private set; } = null!;

    public Rigidbody RightSpring { get; private set; } = null!;

    public LineRenderer LeftBand { get; private set; } = null!;

    public LineRenderer RightBand { get; private set; } = null!;

    public List<Transform> LeftEdges { get; } = new();

    public List<Transform> RightEdges { get; } = new();

    public GameObject DummyBullet { get; private set; } = null!;

    /// <summary>
    /// Aim, Crosshair and Projector stay null unless the rig is built with the arc.
    /// </summary>
    public AimRenderer Aim { get; private set; } = null!;

    public SpriteRenderer Crosshair { get; private set; } = null!;

    public Transform Projector { get; private set; } = null!;

    /// <summary>
    /// Searches again at every read, so hold on to a bullet found earlier if the test needs it
    /// after its removal.
    /// </summary>
    public List<BulletController> LiveBullets => GameObject.FindObjectsOfType<BulletController>();

    public List<AimItemController> Dots => GameObject.FindObjectsOfType<AimItemController>();

    /// <summary>Sets the game manager's state of play as its own flow would at the first touch or at the end of a level.</summary>
    public void SetGameStarted(bool started) =>
        typeof(GameManager).GetProperty(nameof(GameManager.IsGameStarted))!.SetValue(Game, started);

    /// <summary>The pixel at which the pointer's payload is the given camera-plane point.</summary>
    public Vec2 PixelOf(Vec3 payload) => Finger.PixelOf(payload);

    /// <summary>Puts the finger down at a payload point and runs a frame.</summary>
    public void Press(Vec3 payload) => Finger.Press(payload);

    /// <summary>Moves the finger to a payload point and runs a frame.</summary>
    public void MoveTo(Vec3 payload) => Finger.MoveTo(payload);

    /// <summary>Lifts the finger and runs a frame.</summary>
    public void Release() => Finger.Release();

    /// <summary>A press, a move by a payload offset and a release, one frame each.</summary>
    public void Drag(Vec3 offset)
    {
        // The press at zero makes the move's payload equal to the finger travel since the tap.
        Press(Vec3.Zero);
        MoveTo(offset);
        Release();
    }

    private void BuildCore(Scene scene)
    {
        Camera = scene.CreateObject("Camera").AddComponent<Camera>();
        Controller = scene.CreateObject("Input").AddComponent<MouseInputController>();
        GameObject managers = scene.CreateObject("Managers");
        Bullets = managers.AddComponent<BulletManager>();
        Game = managers.AddComponent<GameManager>();
        // Keeps the manager's own flow from running, so a test decides through SetGameStarted when
        // play is on.
        Game.Enabled = false;

        GameObject slingshot = scene.CreateObject("Slingshot");
        slingshot.Transform.Position = new Vec3(0f, 1f, 0f);
        Target = scene.CreateObject("Target", slingshot.Transform).Transform;
        // As a child of the slingshot the target turns with it. Unturned, it is at (0, 1, 0.5) in
        // the world.
        Target.LocalPosition = new Vec3(0f, 0f, 0.5f);
        // Set finds fields by name, so renaming one in a component breaks this wiring when the
        // tests run, not when they compile.
        Rotator = slingshot.AddComponent<SlingshotRotator>()
            .Set("_inputController", Controller)
            .Set("_target", Target);
        Shooter = slingshot.AddComponent<SlingshotShooter>()
            .Set("_slingshotRotator", Rotator)
            .Set("_bulletTemplate", BulletTemplate())
            .Set("_target", Target)
            .Set("_impulseFactor", ImpulseFactor);
    }

    private static BulletController BulletTemplate()
    {
        // Made outside the scene's CreateObject, so the template is not among the live bullets
        // that tests count.
        var template = new GameObject("Bullet") { Tag = BulletController.BulletTag };
        template.AddComponent<SphereCollider>().Radius = 0.1f;
        Rigidbody body = template.AddComponent<Rigidbody>();
        body.ContinuousCollision = true;
        // Without gravity a shot keeps its launch velocity, which lets tests work out its path as
        // speed times time.
        body.UseGravity = false;
        return template.AddComponent<BulletController>().Set("_rigidbody", body);
    }

    private void BuildBands(Scene scene)
    {
        GameObject pouch = scene.CreateObject("Pouch");
        LeftSpring = Spring(scene, "LeftSpring", -0.5f);
        RightSpring = Spring(scene, "RightSpring", 0.5f);
        LeftBand = scene.CreateObject("LeftBand").AddComponent<LineRenderer>();
        RightBand = scene.CreateObject("RightBand").AddComponent<LineRenderer>();
        // Order matters: index 0 is the end on the spring body and index 1 the end on the pouch,
        // matching points 0 and 1 of the band's line.
        LeftEdges.AddRange([LeftSpring.Transform, Edge(scene, pouch, "LeftEdge", -0.1f)]);
        RightEdges.AddRange([RightSpring.Transform, Edge(scene, pouch, "RightEdge", 0.1f)]);
        DummyBullet = scene.CreateObject("DummyBullet", pouch.Transform);
        // Hidden from the start, so a test that sees it active knows that a tap has shown it.
        DummyBullet.SetActive(false);
        Rubber = pouch.AddComponent<RubberController>()
            .Set("_inputController", Controller)
            .Set("_target", Target)
            .Set("_shooter", Shooter)
            .Set("_leftSpringBody", LeftSpring)
            .Set("_rightSpringBody", RightSpring)
            .Set("_leftRubber", LeftBand)
            .Set("_rightRubber", RightBand)
            .Set("_dummyBullet", DummyBullet)
            .Set("_leftRubberEdges", LeftEdges)
            .Set("_rightRubberEdges", RightEdges);
    }

    private Rigidbody Spring(Scene scene, string name, float x)
    {
        // A child of the slingshot, so its rest position is a local one and turns with the aim.
        GameObject spring = scene.CreateObject(name, Slingshot);
        spring.Transform.LocalPosition = new Vec3(x, 0f, 0f);
        spring.AddComponent<SphereCollider>().Radius = 0.05f;
        Rigidbody body = spring.AddComponent<Rigidbody>();
        // Keeps the free body from sinking away from its rest position between drags.
        body.UseGravity = false;
        return body;
    }

    private static Transform Edge(Scene scene, GameObject pouch, string name, float x)
    {
        Transform edge = scene.CreateObject(name, pouch.Transform).Transform;
        // The edge hangs on the pouch, so the band's end follows when the pouch is pulled, turned
        // or swings.
        edge.LocalPosition = new Vec3(x, 0f, 0f);
        return edge;
    }

    private void BuildArc(Scene scene)
    {
        var dot = new GameObject("Dot");
        SpriteRenderer dotSprite = dot.AddComponent<SpriteRenderer>();
        dotSprite.colour = new Rgba(0.2f, 0.4f, 0.6f, 1f);
        AimItemController dotTemplate = dot.AddComponent<AimItemController>().Set("_sprite", dotSprite);
        Crosshair = scene.CreateObject("Crosshair").AddComponent<SpriteRenderer>();
        Projector = scene.CreateObject("Projector").Transform;
        // Placed under the target, so the aim object moves and turns with the launch point.
        Aim = scene.CreateObject("Aim", Target).AddComponent<AimRenderer>()
            .Set("_mouseInputController", Controller)
            .Set("_projector", Projector)
            .Set("_crosshair", Crosshair)
            .Set("_aimItemTemplate", dotTemplate)
            .Set("_slingshotShooter", Shooter);
        Aim.resolution = 10;
        Aim.linecastResolution = 10;
        Aim.yLimit = -2.5f;
        Aim.canHit = LayerMask.Of(ArcLayer);
    }
}
