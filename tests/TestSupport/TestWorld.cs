using Railsling.Platform;
using Railsling.Platform.Input;
using Railsling.Platform.Scenes;
using Railsling.Platform.Services;

namespace Railsling.TestSupport;

/// <summary>
/// A headless engine with recording services and scripted input, running a scene built by code, stepped one
/// fixed frame (1/60 s by default) at a time.
/// </summary>
public sealed class TestWorld
{
    /// <summary>Creates the engine and loads a scene built by the given code (empty when none).</summary>
    public TestWorld(Action<Scene>? build = null, EngineServices? services = null)
        : this([new CodeSceneSource("Test", build ?? (_ => { }))], services)
    {
    }

    /// <summary>Creates the engine with a scene list (content files, for example) and loads its first scene.</summary>
    public TestWorld(IEnumerable<ISceneSource> scenes, EngineServices? services = null)
    {
        Services = services ?? EngineServices.ForTests();
        Engine = new Engine(Services);
        Engine.Input.Source = Input;
        Engine.Scenes.SetSceneList(scenes);
        Engine.Scenes.LoadSceneNow(0);
    }

    /// <summary>The engine.</summary>
    public Engine Engine { get; }

    /// <summary>The services (recording doubles unless others were given).</summary>
    public EngineServices Services { get; }

    /// <summary>The scripted pointer and keyboard.</summary>
    public ScriptedInputSource Input { get; } = new();

    /// <summary>The recording log (when the services are the test doubles).</summary>
    public RecordingLog Log => (RecordingLog)Services.Log;

    /// <summary>The loaded scene.</summary>
    public Scene Scene => Engine.ActiveScene;

    /// <summary>Frame time used by <see cref="Step"/>, in seconds.</summary>
    public float FrameTime { get; set; } = 1f / 60f;

    /// <summary>The error lines logged so far.</summary>
    public IEnumerable<string> Errors => Log.At(LogLevel.Error);

    /// <summary>Runs frames.</summary>
    public void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++)
        {
            Engine.RunFrame(FrameTime);
        }
    }

    /// <summary>Runs frames until a condition holds, at most a limit; true when it held.</summary>
    public bool StepUntil(Func<bool> condition, int maxFrames = 10_000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }

            Engine.RunFrame(FrameTime);
        }

        return condition();
    }

    /// <summary>Creates an object in the loaded scene with a component of type T.</summary>
    public T Add<T>(string name = "Object", Transform? parent = null) where T : Component, new() =>
        Scene.CreateObject(name, parent).AddComponent<T>();
}
