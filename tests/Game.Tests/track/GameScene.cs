using Railsling.Platform.Content;
using Railsling.Platform.Splines;

namespace Railsling.Game.Tests.Track;

/// <summary>
/// The game scene in small: managers, HUD, pointer input, the cart with its slingshot and mini cart, the camera,
/// and one level template with a straight track along +z and a finish line, loaded by the game manager's start step.
/// </summary>
internal sealed class GameScene
{
    public const float TrackLength = 40f;
    public const float FinishZ = 36f;
    public const float Speed = 6f;
    public const int SlotCount = CartRig.SlotCount;

    public GameScene(Action<GameScene>? customiseLevel = null, int bullets = 3, EngineServices? services = null)
    {
        LevelTemplate = BuildLevelTemplate();
        customiseLevel?.Invoke(this);
        World = new TestWorld(scene => Build(scene, bullets), services);
    }

    public TestWorld World { get; }

    public GameObject LevelTemplate { get; }

    public GameManager GameManager { get; private set; } = null!;

    public LevelCompleteDetector Detector { get; private set; } = null!;

    public CartRig Rig { get; private set; } = null!;

    public MinecartController Cart => Rig.Cart;

    public Rigidbody CartBody => Rig.CartBody;

    public SlingshotRotator Slingshot => Rig.Slingshot;

    public MinecartMiniController MiniCart => Rig.MiniCart;

    public SplineFollower MiniFollower => Rig.MiniFollower;

    public BulletBagController Bag => Rig.Bag;

    public TextLabel BagLabel => Rig.BagLabel;

    public List<Transform> Slots => Rig.Slots;

    public CameraFollower Camera => Rig.Camera;

    public Transform LevelContainer { get; private set; } = null!;

    public List<float> Reports { get; } = new();

    public int Completions { get; private set; }

    public int Failures { get; private set; }

    /// <summary>Where the cart is along the track, in world units from the start.</summary>
    public float CartDistance => (float)Cart.GetPercent * TrackLength;

    /// <summary>The loaded copy of the level.</summary>
    public GameObject Level => LevelContainer.GetChild(0).GameObject;

    /// <summary>Adds a sleeping obstacle (a 1-unit box on a dynamic body) to the level template.</summary>
    public GameObject AddObstacle(float z, string tag = ObstacleController.ObstacleTag)
    {
        var obstacle = new GameObject("Obstacle") { Tag = tag };
        obstacle.Transform.SetParent(LevelTemplate.Transform, keepWorldPose: false);
        obstacle.Transform.LocalPosition = new Vec3(0f, 0.5f, z);
        obstacle.AddComponent<BoxCollider>();
        Rigidbody body = obstacle.AddComponent<Rigidbody>();
        obstacle.AddComponent<ObstacleController>().Set("_rigidbody", body);
        return obstacle;
    }

    /// <summary>Runs to the first frame on which the game manager takes a held pointer, and lets go.</summary>
    public void StartLevel()
    {
        World.Input.Press(new Vec2(270f, 480f));
        Assert.True(World.StepUntil(() => GameManager.IsGameStarted, 100));
        World.Input.Release();
    }

    private static GameObject BuildLevelTemplate()
    {
        var level = new GameObject("Level");
        var road = new GameObject("Road");
        road.Transform.SetParent(level.Transform, keepWorldPose: false);
        SplinePath track = road.AddComponent<SplinePath>();
        track.SetPoints(
        [
            new SplinePoint(Vec3.Zero, Vec3.Zero, new Vec3(0f, 0f, TrackLength / 3f)),
            new SplinePoint(new Vec3(0f, 0f, TrackLength), new Vec3(0f, 0f, TrackLength * 2f / 3f), new Vec3(0f, 0f, TrackLength)),
        ]);
        RoadController roads = road.AddComponent<RoadController>().Set("_roadSpline", track);
        level.AddComponent<LevelEnvironment>().Set("_roadController", roads);

        var finish = new GameObject("Finish");
        finish.Transform.SetParent(level.Transform, keepWorldPose: false);
        finish.Transform.LocalPosition = new Vec3(0f, 0.5f, FinishZ);
        BoxCollider volume = finish.AddComponent<BoxCollider>();
        volume.Size = new Vec3(6f, 4f, 0.5f);
        volume.IsTrigger = true;
        finish.AddComponent<FinishLine>().Set("_collider", volume);
        return level;
    }

    private void Build(Scene scene, int bullets)
    {
        GameObject cameraObject = scene.CreateObject("Camera");
        cameraObject.Tag = Railsling.Platform.Rendering.Camera.MainCameraTag;
        cameraObject.Transform.Position = new Vec3(0f, 6f, -8f);
        cameraObject.AddComponent<Railsling.Platform.Rendering.Camera>();

        MouseInputController input = scene.CreateObject("Input").AddComponent<MouseInputController>();
        BulletManager ammo = scene.CreateObject("Ammo").AddComponent<BulletManager>();
        ammo.initialBulletCount = bullets;
        _ = new HudRig(scene);

        LevelContainer = scene.CreateObject("Levels").Transform;
        GameObject managers = scene.CreateObject("Managers");
        GameManager = managers.AddComponent<GameManager>();
        managers.AddComponent<LevelManager>();
        managers.AddComponent<LevelLoader>().Set("_levelContainer", LevelContainer);
        var levels = new ReorderableLevelData();
        levels.levels.Add(new LevelData { speed = Speed, levelTemplate = LazyTemplate<LevelEnvironment>.Of(LevelTemplate.GetComponent<LevelEnvironment>()!) });
        managers.AddComponent<LevelDataProvider>().Set("_levelData", levels);
        Detector = managers.AddComponent<LevelCompleteDetector>().Set("_gameManager", GameManager);
        Detector.LevelProgressUpdateEvent += Reports.Add;
        Detector.LevelCompletedEvent += () => Completions++;
        Detector.LevelFailedEvent += () => Failures++;

        // Built after the game manager, so that only the execution order puts the bag's start step first.
        Rig = new CartRig(scene, cameraObject, input, ammo);
    }
}
