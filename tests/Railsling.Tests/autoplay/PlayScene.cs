/*
 * Builds a complete game scene in code, lets the automatic player play it and records what
 * happens. The constructor stores the settings, makes a TestWorld with Build as the recipe,
 * connects the player as the input source and subscribes to the managers' events. PlayUntil then
 * steps the world frame by frame, while the handlers from Listen add to Starts, Completions,
 * Failures and Shots, which the tests compare. When a step has changed the scene, PlayUntil calls
 * Listen again for the new managers, and the lists go on growing across scenes.
 */
using Railsling.Autoplay;
using Railsling.Platform.Physics;
using Railsling.Platform.Rendering;
using Railsling.Platform.Splines;
using Railsling.Platform.UI;

namespace Railsling.Tests.Autoplay;

using Camera = Railsling.Platform.Rendering.Camera;

/// <summary>
/// The whole game scene built in code, played by the automatic player: managers, the interface on a canvas (level
/// label and bar, the tutorial hint, the level-up popup's "Next" and the game-over popup's "Replay" buttons, the
/// haptics toggle), the camera with its follower, the cart with the slingshot, its shooter and aim arc, the mini
/// cart with the bag, flat ground, and the planned levels. The drag feel is the game's: a third of the screen's
/// height sweeps the pull, its width turns the slingshot 90 degrees. The arc's gravity matches the bullets' flight.
/// </summary>
internal sealed class PlayScene
{
    public const float ImpulseFactor = 25f;
    private const float PlaneHeight = 5.7735f; // 2 x 5 x tan 30 degrees: the drag plane's height at the default field of view
    private readonly LevelData[] _levels;
    private readonly LayerMask _canHit;
    private readonly int _bullets;
    private readonly float _feel;
    /// <summary>
    /// The scene whose managers Listen last subscribed to; PlayUntil compares it with the current
    /// one.
    /// </summary>
    private Scene? _listened;

    /// <param name="levels">The levels in order.</param>
    /// <param name="bullets">The bullets a level starts with.</param>
    /// <param name="feel">A factor on the drag's sensitivity (1 for the game's).</param>
    /// <param name="canHit">The layers that stop the aim arc (the planned levels' targets by default).</param>
    public PlayScene(LevelData[] levels, int bullets = 10, float feel = 1f, LayerMask? canHit = null)
    {
        // The fields are filled before TestWorld is made, because Build, which it is given, reads
        // them.
        _levels = levels;
        _canHit = canHit ?? LayerMask.Of(LevelPlan.TargetLayer);
        _bullets = bullets;
        _feel = feel;
        World = new TestWorld(Build);
        // Needs the engine that TestWorld has just made, and must be in place before PlayUntil
        // takes its first step.
        World.Engine.Input.Source = new AutoPlayer(World.Engine);
        Listen();
    }

    public TestWorld World { get; }

    /// <summary>
    /// Level indices from 0 in the order of their starts; a level that is replayed appears again,
    /// as in 0, 0.
    /// </summary>
    public List<int> Starts { get; } = new();

    public List<int> Completions { get; } = new();

    public List<int> Failures { get; } = new();

    /// <summary>
    /// Holds the bullets left after each shot, not a level index: three shots from 10 give 9, 8, 7.
    /// Its count is the number of shots.
    /// </summary>
    public List<int> Shots { get; } = new();

    /// <summary>
    /// Looked up on each read and not kept, so that it can follow a change of scene. The same goes
    /// for Ammo and Cart.
    /// </summary>
    public GameManager Game => GameManager.Instance!;

    public BulletManager Ammo => BulletManager.Instance!;

    public MinecartController Cart => MinecartController.Instance!;

    public int Bullets => Ammo.BulletCount;

    /// <summary>Plays until a condition holds, at most a number of seconds of game time; true when it held.</summary>
    public bool PlayUntil(Func<bool> condition, float seconds = 120f)
    {
        // Counts 60 frames to the second: the default of 120 seconds is at most 7200 steps.
        for (int frame = 0; frame < seconds * 60f; frame++)
        {
            // Tested before the step, so a condition that already holds costs no frame.
            if (condition())
            {
                return true;
            }

            World.Step();
            // Only for a changed scene: subscribing twice to the same managers would record each
            // event twice.
            if (World.Scene != _listened)
            {
                Listen();
            }
        }

        // The last step may have fulfilled the condition after the loop tested it for the last
        // time.
        return condition();
    }

    private void Listen()
    {
        _listened = World.Scene;
        GameManager game = GameManager.Instance!;
        game.LevelStartEvent += Starts.Add;
        game.LevelCompletedEvent += Completions.Add;
        game.LevelFailEvent += Failures.Add;
        // Belongs to the handler below, so each call of Listen starts a new one. As it begins at
        // 0, a first fill to 10 is a rise and not a shot.
        int count = 0;
        BulletManager.Instance!.BulletCountChangedEvent += now =>
        {
            // A shot is a drop by exactly one while the game is running: 10 to 9 counts, but a
            // rise from a pickup or a refill does not.
            if (now == count - 1 && GameManager.Instance!.IsGameStarted)
            {
                Shots.Add(now);
            }

            // Updated on every change, counted or not, so that the next comparison starts from the
            // current number.
            count = now;
        };
    }

    private void Build(Scene scene)
    {
        // Comes to about -3.18: 0.569 squared is 0.3238, times 9.81.
        Engine.Current.PhysicsSettings.Gravity2D = new Vec2(0f, -0.569f * 0.569f * 9.81f);
        GameObject ground = scene.CreateObject("Ground");
        // The box is 1 high, so with its middle at -0.5 its top lies at y 0, the height of the
        // planned tracks. Along z it reaches from -100 to 300.
        ground.Transform.Position = new Vec3(0f, -0.5f, 100f);
        ground.AddComponent<BoxCollider>().Size = new Vec3(400f, 1f, 400f);

        GameObject cameraObject = scene.CreateObject("Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        // Behind and above the start of the track, looking ahead along z.
        cameraObject.Transform.Position = new Vec3(0f, 5f, -7f);
        cameraObject.Transform.LookAt(new Vec3(0f, 1f, 8f));
        cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<CameraFollower>();

        MouseInputController input = scene.CreateObject("Input").AddComponent<MouseInputController>();
        GameObject managers = scene.CreateObject("Managers");
        BulletManager ammo = managers.AddComponent<BulletManager>();
        ammo.initialBulletCount = _bullets;
        Transform container = scene.CreateObject("Levels").Transform;
        GameManager game = managers.AddComponent<GameManager>();
        managers.AddComponent<LevelManager>();
        managers.AddComponent<LevelLoader>().Set("_levelContainer", container);
        var levels = new ReorderableLevelData();
        levels.levels.AddRange(_levels);

        managers.AddComponent<LevelDataProvider>().Set("_levelData", levels);
        managers.AddComponent<LevelCompleteDetector>().Set("_gameManager", game);
        BuildInterface(scene);
        // Comes after the managers, because the cart's parts need the input controller and the
        // BulletManager made above.
        BuildCart(scene, input, ammo);
    }

    private static void BuildInterface(Scene scene)
    {
        GameObject canvas = scene.CreateObject("Canvas");
        canvas.AddComponent<Canvas>();
        Slider bar = Element(scene, canvas.Transform, "Bar", Anchor.Top, new Vec2(0f, -160f), new Vec2(700f, 40f)).AddComponent<Slider>();
        TextLabel level = Label(scene, canvas.Transform, "Level", "Lv. 1", Anchor.Top, new Vec2(0f, -60f));
        LevelProgressController progress = canvas.AddComponent<LevelProgressController>().Set("_levelSlider", bar).Set("_levelText", level);

        GameObject tutorial = scene.CreateObject("Tutorial", canvas.Transform);
        // The hint and the two button captions take their text from HudView's constants, so a
        // change of wording there carries over to this scene.
        Label(scene, tutorial.Transform, "Hint", HudView.TutorialText, Anchor.Bottom, new Vec2(0f, 300f));
        GameObject levelUp = Popup(scene, canvas.Transform, "LevelUp", HudView.NextText, out Button next);
        GameObject gameOver = Popup(scene, canvas.Transform, "GameOver", HudView.ReplayText, out Button replay);

        GameObject haptics = Element(scene, canvas.Transform, "Haptics", Anchor.TopRight, new Vec2(-40f, -40f), new Vec2(120f, 120f));
        haptics.AddComponent<Image>();
        Toggle toggle = haptics.AddComponent<Toggle>();
        UIController ui = canvas.AddComponent<UIController>()
            .Set("_levelProgressController", progress)
            .Set("_levelUpPanel", levelUp)
            .Set("_gameOverPanel", gameOver)
            .Set("_tutorialPanel", tutorial)
            .Set("_hapticBtn", toggle)
            .Set("_hapticOn", scene.CreateObject("On", haptics.Transform))
            .Set("_hapticOff", scene.CreateObject("Off", haptics.Transform));
        // UIController has no reference to the buttons here, so these two lines are what connects
        // a click to it; without them a press on "Next" or "Replay" would not reach it.
        next.ClickedEvent += ui.OnNextLevelBtnClick;
        replay.ClickedEvent += ui.OnReplayBtnClick;
    }

    /// <summary>
    /// Makes a panel with one captioned button. The button is handed out so that the caller can
    /// attach its click later: UIController needs the panels first, and the click needs
    /// UIController.
    /// </summary>
    private static GameObject Popup(Scene scene, Transform canvas, string name, string caption, out Button button)
    {
        GameObject panel = Element(scene, canvas, name, Anchor.Stretch, Vec2.Zero, Vec2.Zero);
        GameObject buttonObject = Element(scene, panel.Transform, "Button", Anchor.Centre, new Vec2(0f, -300f), new Vec2(400f, 140f));
        buttonObject.AddComponent<Image>();
        button = buttonObject.AddComponent<Button>();
        Label(scene, buttonObject.Transform, "Caption", caption, Anchor.Centre, Vec2.Zero);
        // Hidden from the start; left active, both popups would lie over the game from the first
        // frame.
        panel.SetActive(false);
        return panel;
    }

    /// <summary>
    /// The UIRect is added here, before the caller puts a label, slider, image or button on the
    /// element.
    /// </summary>
    private static GameObject Element(Scene scene, Transform parent, string name, Anchor anchor, Vec2 position, Vec2 size)
    {
        GameObject element = scene.CreateObject(name, parent);
        UIRect.Add(element, anchor, position, size);
        return element;
    }

    private static TextLabel Label(Scene scene, Transform parent, string name, string text, Anchor anchor, Vec2 position)
    {
        TextLabel label = Element(scene, parent, name, anchor, position, new Vec2(900f, 100f)).AddComponent<TextLabel>();
        label.text = text;
        return label;
    }

    private void BuildCart(Scene scene, MouseInputController input, BulletManager ammo)
    {
        GameObject cart = scene.CreateObject("Minecart");
        cart.Tag = MinecartController.MinecartTag;
        BoxCollider box = cart.AddComponent<BoxCollider>();
        box.Size = new Vec3(1.2f, 1f, 2f);
        // Half the height up, so that the box stands on the cart's origin and is not sunk into the
        // track by half.
        box.Center = new Vec3(0f, 0.5f, 0f);
        Rigidbody body = cart.AddComponent<Rigidbody>();
        // Kinematic, so that gravity and impacts do not push the cart off its track.
        body.IsKinematic = true;
        SplineFollower follower = cart.AddComponent<SplineFollower>();
        // The cart stands still until something sets Follow.
        follower.Follow = false;
        GameObject model = scene.CreateObject("Model", cart.Transform);
        model.Transform.LocalPosition = new Vec3(0f, 0.5f, 0f);
        model.Transform.LocalScale = new Vec3(1.2f, 1f, 2f);
        model.AddComponent<MeshRenderer>().mesh = ProceduralMeshes.Get("box");
        Transform mount = scene.CreateObject("Mount", cart.Transform).Transform;
        mount.LocalPosition = new Vec3(0f, 1.2f, 0f);

        GameObject slingshot = scene.CreateObject("Slingshot");
        Transform aim = scene.CreateObject("Aim", slingshot.Transform).Transform;
        aim.LocalPosition = new Vec3(0f, 0f, 1f);
        Transform launch = scene.CreateObject("Launch", slingshot.Transform).Transform;
        launch.LocalPosition = new Vec3(0f, 0.3f, 0.5f);
        // The speeds turn a drag on the plane into movement. With a feel of 1, a third of the
        // height is 5.7735 / 3 = 1.9245, which times _speedX (0.5196) makes a pull of 1. The width
        // is 5.7735 x 540 / 960 = 3.2476, which times _speedY (27.71) makes 90 degrees.
        SlingshotRotator rotator = slingshot.AddComponent<SlingshotRotator>()
            .Set("_inputController", input)
            .Set("_target", aim)
            .Set("_speedX", _feel * 3f / PlaneHeight)
            .Set("_speedY", _feel * 90f / (PlaneHeight * 540f / 960f));
        TransformConstraint constraint = slingshot.AddComponent<TransformConstraint>();
        constraint.Target = mount;
        // The slingshot takes its place from the mount but not its rotation, so the constraint
        // does not work against the rotator.
        constraint.CopyRotation = false;
        SlingshotShooter shooter = slingshot.AddComponent<SlingshotShooter>()
            .Set("_slingshotRotator", rotator)
            .Set("_bulletTemplate", BulletTemplate())
            .Set("_target", launch)
            .Set("_impulseFactor", ImpulseFactor);
        BuildArc(scene, launch, input, shooter);

        MinecartMiniController mini = BuildMiniCart(scene, ammo);
        MinecartController controller = cart.AddComponent<MinecartController>()
            .Set("_splineFollower", follower)
            .Set("_slingshotRotator", rotator)
            .Set("_minecartMiniController", mini)
            .Set("_rigidbody", body);
        controller.Enabled = false;
        // The two controllers refer to each other, so this link can only be set once both exist;
        // BuildMiniCart returns its controller without it.
        mini.Set("_minecartController", controller);
        mini.Enabled = false;
    }

    /// <summary>
    /// Made with new GameObject and not through the scene, as it serves as the pattern for the
    /// shooter's bullets and is not a bullet in play.
    /// </summary>
    private static BulletController BulletTemplate()
    {
        var template = new GameObject("Bullet") { Tag = BulletController.BulletTag };
        template.AddComponent<SphereCollider>().Radius = 0.15f;
        template.AddComponent<MeshRenderer>().mesh = ProceduralMeshes.Get("sphere");
        template.Transform.LocalScale = new Vec3(0.3f, 0.3f, 0.3f);
        Rigidbody body = template.AddComponent<Rigidbody>();
        // A small, fast bullet could otherwise jump past a target between two physics steps.
        body.ContinuousCollision = true;
        body.Mass = 2f;
        return template.AddComponent<BulletController>().Set("_rigidbody", body);
    }

    private void BuildArc(Scene scene, Transform launch, MouseInputController input, SlingshotShooter shooter)
    {
        // A template like the bullet, so it too is made outside the scene and handed to
        // AimRenderer.
        var dot = new GameObject("Dot");
        SpriteRenderer dotSprite = dot.AddComponent<SpriteRenderer>();
        AimItemController dotTemplate = dot.AddComponent<AimItemController>().Set("_sprite", dotSprite);
        Transform projector = scene.CreateObject("Projector").Transform;
        SpriteRenderer crosshair = scene.CreateObject("Crosshair", projector).AddComponent<SpriteRenderer>();
        // The arc hangs below the same launch point that the shooter gets as its _target, so the
        // two move and turn together with the slingshot.
        AimRenderer arc = scene.CreateObject("Arc", launch).AddComponent<AimRenderer>()
            .Set("_mouseInputController", input)
            .Set("_projector", projector)
            .Set("_crosshair", crosshair)
            .Set("_aimItemTemplate", dotTemplate)
            .Set("_slingshotShooter", shooter);
        arc.resolution = 20;
        arc.linecastResolution = 20;
        arc.yLimit = -1f;
        // Decides what the arc ends at: LevelPlan's target layer, unless the constructor was given
        // another mask.
        arc.canHit = _canHit;
    }

    private static MinecartMiniController BuildMiniCart(Scene scene, BulletManager ammo)
    {
        GameObject mini = scene.CreateObject("MiniCart");
        mini.AddComponent<BoxCollider>().Size = new Vec3(0.6f, 0.6f, 1f);
        Rigidbody body = mini.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        SplineFollower follower = mini.AddComponent<SplineFollower>();
        follower.Follow = false;
        GameObject bag = scene.CreateObject("Bag", mini.Transform);
        TextLabel amount = scene.CreateObject("Amount", bag.Transform).AddComponent<TextLabel>();
        var slots = new List<Transform>();
        // Four places with a bullet model each. They enter the list in the order of their numbers,
        // 0 to 3.
        for (int i = 0; i < 4; i++)
        {
            Transform slot = scene.CreateObject("Slot" + i, bag.Transform).Transform;
            scene.CreateObject("Bullet", slot).AddComponent<MeshRenderer>().mesh = ProceduralMeshes.Get("sphere");
            slots.Add(slot);
        }

        // Takes the BulletManager made in Build, the one whose changes Listen counts as shots.
        BulletBagController bagController = bag.AddComponent<BulletBagController>()
            .Set("_bulletManager", ammo)
            .Set("_amountText", amount)
            .Set("_places", slots);
        return mini.AddComponent<MinecartMiniController>()
            .Set("_splineFollower", follower)
            .Set("_bulletBag", bagController)
            .Set("_rigidbody", body);
    }
}
