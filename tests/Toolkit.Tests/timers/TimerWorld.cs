using KelvoGames;

namespace Railsling.Toolkit.Tests.Timers;

/// <summary>A scene with a timer updater, stepped 0.25 s a frame, and a journal of timer callbacks by update number.</summary>
internal sealed class TimerWorld
{
    private readonly long _startFrame;

    public TimerWorld()
    {
        World = new TestWorld(scene => Updater = scene.CreateObject("Timers").AddComponent<TimerUpdater>()) { FrameTime = 0.25f };
        _startFrame = World.Engine.Time.FrameCount;
    }

    public TestWorld World { get; }

    public TimerUpdater Updater { get; private set; } = null!;

    public List<string> Journal { get; } = new();

    /// <summary>The number of the current update, counted from the first frame after the world was made.</summary>
    public long UpdateNumber => World.Engine.Time.FrameCount - _startFrame;

    /// <summary>Records every callback of the timer as "update:kind".</summary>
    public KelvoTimer Watch(KelvoTimer timer) => timer
        .OnDelayComplete(() => Note("delay"))
        .OnUpdate(() => Note("update"))
        .OnRepeatStepComplete(() => Note("repeat"))
        .OnComplete(() => Note("complete"));

    public void Note(string kind) => Journal.Add($"{UpdateNumber}:{kind}");

    public void Step(int frames = 1) => World.Step(frames);

    public string JournalText => string.Join(" ", Journal);
}
