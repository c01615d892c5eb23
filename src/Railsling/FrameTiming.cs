using System.Diagnostics;

namespace Railsling;

/// <summary>The time of the last whole frame of the editor, for its status bar.</summary>
internal sealed class FrameTiming
{
    private readonly Stopwatch _clock = new();
    private long _started;

    /// <summary>The last frame's time, from its start to the end of its drawing, in milliseconds.</summary>
    public float LastMilliseconds { get; private set; }

    public void Begin()
    {
        _clock.Start();
        _started = _clock.ElapsedTicks;
    }

    public void End() => LastMilliseconds = (float)((_clock.ElapsedTicks - _started) * 1000.0 / Stopwatch.Frequency);
}
