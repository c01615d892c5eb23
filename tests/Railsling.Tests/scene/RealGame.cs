using Railsling.Platform.Rendering;
using Railsling.Platform.Services;
using Railsling.Platform.Splines;
using Railsling.Platform.UI;

namespace Railsling.Tests.GameScene;

/// <summary>
/// The game scene as the program loads it (content/scenes/game.json through the game's content library), on the
/// headless test engine with recording services, scripted input and a 540 x 960 screen unless told otherwise.
/// </summary>
internal sealed class RealGame
{
    private static readonly string _content = GameContent.Find()
        ?? throw new DirectoryNotFoundException("No content folder with scenes above " + AppContext.BaseDirectory);

    public RealGame(ScreenSize? screen = null, EngineServices? services = null)
    {
        World = new TestWorld(GameContent.Open(_content).SceneList(GameContent.SceneNames), services);
        World.Engine.Screen = screen ?? new ScreenSize(540, 960);
    }

    public TestWorld World { get; }

    public Scene Scene => World.Scene;

    public ScreenSize Screen => World.Engine.Screen;

    public Vec2 ScreenCentre => new(Screen.Width / 2f, Screen.Height / 2f);

    public long Frame => World.Engine.Time.FrameCount;

    public GameManager GameManager => GameManager.Instance!;

    public LevelManager LevelManager => LevelManager.Instance!;

    public SlingshotRotator Slingshot => SlingshotRotator.Instance!;

    public MouseInputController Input => (MouseInputController)AbstractInputController.Instance!;

    public Transform LevelContainer => Find<Transform>("Levels");

    /// <summary>The level copy under the container that stays after this frame (the last child).</summary>
    public GameObject Level => LevelContainer.GetChild(LevelContainer.ChildCount - 1).GameObject;

    public GameObject Object(string path) => Scene.Find(path) ?? throw new InvalidOperationException($"The game scene has no object '{path}'.");

    public T Find<T>(string path) where T : class =>
        Object(path).GetComponent<T>() ?? throw new InvalidOperationException($"'{path}' has no {typeof(T).Name}.");

    /// <summary>Runs the start-up frames (to frame 30), then holds the pointer at a screen point until the level starts.</summary>
    public void StartLevel(Vec2? at = null)
    {
        World.Step((int)Math.Max(0, 30 - Frame));
        World.Input.Press(at ?? ScreenCentre);
        Assert.True(World.StepUntil(() => GameManager.IsGameStarted, 10), "the level did not start on the first held frame");
    }

    /// <summary>Moves the held pointer to a screen point in even steps, one frame each.</summary>
    public void DragTo(Vec2 target, int frames = 12)
    {
        Vec2 from = World.Input.Position;
        for (int i = 1; i <= frames; i++)
        {
            World.Input.MoveTo(Vec2.Lerp(from, target, i / (float)frames));
            World.Step();
        }
    }

    /// <summary>Runs a frame (so an element shown late in the last one is laid out), taps an element at its centre and runs the frames of the press and the release.</summary>
    public void Tap(string path)
    {
        World.Step();
        UIRect rect = Find<UIRect>(path);
        Assert.True(rect.GameObject.ActiveInHierarchy, $"'{path}' is not shown");
        World.Input.Tap(rect.ScreenRect.Center);
        World.Step(2);
    }

    /// <summary>Switches off every obstacle and crate of the loaded level, so the cart can ride to the finish.</summary>
    public void ClearTrack()
    {
        foreach (ObstacleController obstacle in Level.GetComponentsInChildren<ObstacleController>())
        {
            obstacle.GameObject.SetActive(false);
        }
    }
}
