using KelvoGames;
using Railsling.Platform.Content;
using Railsling.Platform.Rendering;
using Railsling.Platform.Splines;
using Railsling.Platform.UI;
using Railsling.Game.Tests.Track;

namespace Railsling.Game.Tests.Flow;

/// <summary>
/// The game's managers, HUD and analytics wired together in a scene built by code, with a list of simple
/// levels (a straight track each). Progress, completion and failure are reported through the level complete
/// detector, as the cart does.
/// </summary>
internal sealed class FlowScene
{
    public FlowScene(int levelCount = 3, Action<LevelDataProvider>? configureProvider = null, EngineServices? services = null)
    {
        Templates = Enumerable.Range(0, levelCount).Select(MakeLevelTemplate).ToList();
        World = new TestWorld(scene => Build(scene, configureProvider), services);
    }

    public TestWorld World { get; }

    public List<LevelEnvironment> Templates { get; }

    public GameManager Game => GameManager.Instance!;

    public LevelManager Levels => LevelManager.Instance!;

    public LevelCompleteDetector Detector => LevelCompleteDetector.Instance!;

    public AbstractInputController InputController => AbstractInputController.Instance!;

    public Transform Container { get; private set; } = null!;

    public MinecartController Cart { get; private set; } = null!;

    /// <summary>The interface: its panels, the haptics toggle and the level bar.</summary>
    public HudRig Hud { get; private set; } = null!;

    public GameObject TutorialPanel => Hud.TutorialPanel;

    public GameObject LevelUpPanel => Hud.LevelUpPanel;

    public GameObject GameOverPanel => Hud.GameOverPanel;

    public GameObject HapticOn => Hud.HapticOn;

    public GameObject HapticOff => Hud.HapticOff;

    public Toggle HapticToggle => Hud.HapticToggle;

    public Slider ProgressBar => Hud.ProgressBar;

    public TextLabel LevelLabel => Hud.LevelLabel;

    public UIController Ui => UIController.Instance!;

    /// <summary>
    /// Steps past the first 30 frames with the finger up, then holds it for one frame: the level starts. The cart
    /// is stopped at once, so that only the test reports progress, completion and failure.
    /// </summary>
    public void StartLevel()
    {
        World.StepUntil(() => World.Engine.Time.FrameCount >= 30);
        World.Input.Press(new Vec2(270, 480));
        World.Step();
        Cart.Enabled = false;
        Cart.StopFollow();
        World.Input.Release();
        World.Step();
    }

    /// <summary>The index of the level whose copy sits under the container (the last child, as the old one may still be there).</summary>
    public int LoadedTemplateIndex()
    {
        Transform loaded = Container.GetChild(Container.ChildCount - 1);
        return Templates.FindIndex(t => t.Name == loaded.GameObject.Name);
    }

    private static LevelEnvironment MakeLevelTemplate(int index)
    {
        var root = new GameObject("Level" + index);
        SplinePath track = root.AddComponent<SplinePath>();
        track.SetPoints(
        [
            new SplinePoint { position = Vec3.Zero, tangent2 = new Vec3(0, 0, 3) },
            new SplinePoint { position = new Vec3(0, 0, 10), tangent1 = new Vec3(0, 0, 7) },
        ], SplineSpace.Local);
        return root.AddComponent<LevelEnvironment>().Set("_spline", track);
    }

    private void Build(Scene scene, Action<LevelDataProvider>? configureProvider)
    {
        GameObject cameraObject = scene.CreateObject("Main Camera");
        cameraObject.Tag = Railsling.Platform.Rendering.Camera.MainCameraTag;
        cameraObject.AddComponent<Railsling.Platform.Rendering.Camera>();

        MouseInputController input = scene.CreateObject("Input").AddComponent<MouseInputController>();
        GameObject managers = scene.CreateObject("Managers");
        GameManager game = managers.AddComponent<GameManager>();
        BulletManager ammo = managers.AddComponent<BulletManager>();
        Cart = new CartRig(scene, cameraObject, input, ammo).Cart;
        managers.AddComponent<VibrationManager>();
        managers.AddComponent<AnalyticsManager>().Set("_gameManager", game);
        managers.AddComponent<AnalyticsServiceHandler>();

        Container = scene.CreateObject("LevelContainer").Transform;
        GameObject levels = scene.CreateObject("Levels");
        levels.AddComponent<LevelLoader>().Set("_levelContainer", Container);
        var list = new ReorderableLevelData();
        foreach (LevelEnvironment template in Templates)
        {
            list.levels.Add(new LevelData { speed = 5, levelTemplate = LazyTemplate<LevelEnvironment>.Of(template) });
        }

        LevelDataProvider provider = levels.AddComponent<LevelDataProvider>().Set("_levelData", list);
        configureProvider?.Invoke(provider);
        levels.AddComponent<LevelCompleteDetector>().Set("_gameManager", game);
        levels.AddComponent<LevelManager>();

        Hud = new HudRig(scene);
    }
}
