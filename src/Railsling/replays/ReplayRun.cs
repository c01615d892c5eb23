using Railsling.Autoplay;
using Railsling.Platform;
using Railsling.Platform.Input;

namespace Railsling.Replays;

/// <summary>
/// Plays a replay's tape in a session, frame by frame: before each frame the host asks <see cref="Step"/>, which
/// sets the recorded window size and tells the frame's recorded duration, and at the tape's end the replayed level's
/// outcome is taken, as the recording took it.
/// </summary>
internal sealed class ReplayRun
{
    private readonly Engine _engine;
    private readonly ReplayingInputSource _source;
    private readonly SessionWatch _watch;
    private readonly int _ordinal;

    /// <summary>A run of a replay in a session started to play it back.</summary>
    public ReplayRun(GameSession session, Replay replay)
    {
        _engine = session.Engine;
        _source = session.Playback ?? throw new InvalidOperationException("The session plays no replay.");
        _watch = new SessionWatch(_engine);
        _ordinal = replay.Ordinal;
    }

    /// <summary>Whether the whole tape has been played.</summary>
    public bool IsAtEnd => _source.IsAtEnd;

    /// <summary>The number of frames played.</summary>
    public int FramesPlayed => _source.Frame;

    /// <summary>The current frame's recorded duration, in seconds.</summary>
    public float Duration => _source.Duration;

    /// <summary>The current frame's recorded window size, in pixels.</summary>
    public ScreenSize Screen => _source.Screen;

    /// <summary>The replayed level's outcome once the tape has been played (none when the level never started).</summary>
    public ReplayOutcome? Outcome { get; private set; }

    /// <summary>Moves to the next recorded frame and gives the engine its window size; false once the tape is played.</summary>
    public bool Step()
    {
        _watch.Observe();
        if (IsAtEnd)
        {
            return false;
        }

        if (!_source.Advance())
        {
            Outcome = _watch.Level(_ordinal) is { } watch ? ReplayOutcome.Of(watch) : null;
            return false;
        }

        _engine.Screen = _source.Screen;
        return true;
    }

    /// <summary>Plays the frames before a frame number without a host drawing them.</summary>
    public void RunUnseen(long beforeFrame)
    {
        while (_source.Frame + 1 < beforeFrame && Step())
        {
            _engine.RunFrame(Duration);
        }
    }
}
