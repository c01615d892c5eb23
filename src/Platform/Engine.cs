using Railsling.Platform.Input;
using Railsling.Platform.Physics;
using Railsling.Platform.Scenes;
using Railsling.Platform.Services;
using Railsling.Platform.Timing;
using Railsling.Platform.Tweening;

namespace Railsling.Platform;

/// <summary>
/// Owns the frame loop, the scene list and loaded scene, time, input and the services. One frame runs:
/// time, pending start steps, fixed physics steps (physics-step callbacks, then the world step), input poll and the
/// interface's pointer step, start steps of components made during the physics steps, per-frame steps, frame and
/// time routine waits, the frame-updated tweens, after-update steps, the particle simulation; then (after the host
/// renders) end-of-frame
/// routines, end-of-frame steps, the frame's destructions, the preference flush and a requested scene load.
/// </summary>
public sealed class Engine
{
    [ThreadStatic]
    private static Engine? _current;

    private long _sequence;

    /// <summary>Creates an engine and makes it the current one on this thread.</summary>
    public Engine(EngineServices services)
    {
        Services = services;
        Time = new EngineTime();
        Input = new InputSystem();
        Scenes = new SceneManager(this);
        Tweens = new TweenSystem(this);
        Input.PointerOverInterfaceQuery = fingerId => ActiveScene.Interface.IsPointerOver(fingerId);
        _current = this;
    }

    /// <summary>The engine running on this thread.</summary>
    /// <exception cref="InvalidOperationException">No engine was created on this thread.</exception>
    public static Engine Current => _current ?? throw new InvalidOperationException("No engine is running on this thread.");

    /// <summary>The engine's services.</summary>
    public EngineServices Services { get; }

    /// <summary>The frame clocks.</summary>
    public EngineTime Time { get; }

    /// <summary>This frame's input.</summary>
    public InputSystem Input { get; }

    /// <summary>The running tweens; the frame-updated ones advance once per frame, after the routines.</summary>
    public TweenSystem Tweens { get; }

    /// <summary>The scene list and the loaded scene.</summary>
    public SceneManager Scenes { get; }

    /// <summary>The project's physics settings (gravity, 2D gravity, query and layer settings); they outlive scene loads.</summary>
    public PhysicsSettings PhysicsSettings { get; } = new();

    /// <summary>The loaded scene.</summary>
    public Scene ActiveScene => Scenes.Active;

    /// <summary>The window size in pixels (the headless host keeps a fixed size).</summary>
    public ScreenSize Screen { get; set; } = new(540, 960);

    /// <summary>The frame rate the host should aim for, in frames per second; 0 or less means as fast as possible.</summary>
    public int TargetFrameRate { get; set; } = 60;

    /// <summary>True once <see cref="RequestQuit"/> was called; the host ends its loop.</summary>
    public bool IsQuitRequested { get; private set; }

    /// <summary>Makes this engine the current one on this thread.</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>Makes an engine (or none) the current one on this thread and returns the one that was.</summary>
    internal static Engine? Exchange(Engine? engine)
    {
        Engine? was = _current;
        _current = engine;
        return was;
    }

    /// <summary>Runs one whole frame of the given real duration in seconds, with no rendering.</summary>
    public void RunFrame(float deltaTime)
    {
        BeginFrame(deltaTime);
        EndFrame();
    }

    /// <summary>Runs the frame up to and including the after-update steps and the particle simulation; the host renders after it.</summary>
    public void BeginFrame(float deltaTime)
    {
        _current = this;
        int physicsSteps = Time.BeginFrame(deltaTime);
        Services.Audio.BeginFrame(Time.FrameCount, Time.UnscaledTimeExact);
        Scene scene = ActiveScene;
        scene.Lifecycle.RunStarts();
        for (int i = 0; i < physicsSteps; i++)
        {
            if (scene.HasPhysics)
            {
                scene.Physics.BeginStep();
            }

            scene.Lifecycle.RunPhase(FramePhase.PhysicsStep);
            if (scene.HasPhysics)
            {
                scene.Physics.Step(Time.FixedDeltaTime);
            }
        }

        Input.Poll();
        scene.Interface.ProcessPointer(Input);
        scene.Lifecycle.RunStarts();
        scene.Lifecycle.RunPhase(FramePhase.Update);
        scene.Routines.RunFrameWaits();
        Tweens.Update(Time.DeltaTime, Time.UnscaledDeltaTime);
        scene.Lifecycle.RunPhase(FramePhase.LateUpdate);
        scene.Rendering.StepParticles(Time.DeltaTime);
    }

    /// <summary>Finishes the frame: end-of-frame routines and steps, destructions, preference flush, scene load.</summary>
    public void EndFrame()
    {
        Scene scene = ActiveScene;
        scene.Routines.RunEndOfFrame();
        scene.Lifecycle.RunPhase(FramePhase.EndOfFrame);
        scene.Lifecycle.ProcessDestroys();
        Services.Preferences.Flush();
        Scenes.ApplyPendingLoad();
    }

    /// <summary>Asks the host to end the program after this frame.</summary>
    public void RequestQuit() => IsQuitRequested = true;

    /// <summary>Runs the quit steps of the loaded scene's components and writes pending preferences.</summary>
    public void Quit()
    {
        ActiveScene.Lifecycle.CallQuit();
        Services.Preferences.Flush();
    }

    internal long NextSequence() => ++_sequence;

    /// <summary>
    /// Writes the one error line for an exception thrown by engine-run code described by source: where in the code
    /// it came from, except for a damaged content file, whose message names the file and the field instead.
    /// </summary>
    internal void ReportError(string source, Exception exception)
    {
        string where = exception is Content.ContentException ? "" : exception.StackTrace?.Split('\n', 2)[0].Trim() ?? "";
        Services.Log.Error($"{source} failed: {FailureText.Of(exception)} {where}".TrimEnd());
    }
}
