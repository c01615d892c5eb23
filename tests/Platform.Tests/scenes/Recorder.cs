/*
 * Gives the scene tests a behaviour whose lifecycle can be read back as text. Every step goes
 * through Write, which adds "name.step" to the journal; recorders that share one list show their
 * order relative to each other.
 */
namespace Railsling.Platform.Tests.Scenes;

/// <summary>Records every lifecycle step into a shared journal, tagged with its object's name.</summary>
public class Recorder : Behaviour
{
    public List<string>? journal;

    /// <summary>
    /// Runs after "update" is written, so whatever it triggers appears later in the journal.
    /// </summary>
    public Action<Recorder>? onUpdate;

    public Action<Recorder>? onStart;

    protected override void OnCreate() => Write("create");

    protected override void OnStart()
    {
        Write("start");
        onStart?.Invoke(this);
    }

    protected override void OnUpdate()
    {
        Write("update");
        onUpdate?.Invoke(this);
    }

    protected override void OnLateUpdate() => Write("late");

    protected override void OnPhysicsStep() => Write("physics");

    protected override void OnEndOfFrame() => Write("end");

    protected override void OnEnabled() => Write("enabled");

    protected override void OnDisabled() => Write("disabled");

    protected override void OnDestroyed() => Write("destroyed");

    protected override void OnApplicationQuit() => Write("quit");

    /// <summary>
    /// Without a journal the step is dropped silently.
    /// </summary>
    private void Write(string step) => journal?.Add($"{Name}.{step}");
}

[ExecutionOrder(-10)]
public sealed class EarlyRecorder : Recorder
{
}
