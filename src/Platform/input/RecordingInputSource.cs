namespace Railsling.Platform.Input;

/// <summary>
/// Passes another source's input on to the game unchanged and writes each frame onto a tape: the frame's real
/// duration and window size, read from the engine, and the pointer as the game receives it.
/// </summary>
public sealed class RecordingInputSource : IInputSource
{
    private readonly Engine _engine;
    private readonly IInputSource? _inner;

    /// <summary>Records what an inner source (or none: no input) gives an engine.</summary>
    public RecordingInputSource(Engine engine, IInputSource? inner)
    {
        _engine = engine;
        _inner = inner;
    }

    /// <summary>The frames recorded so far.</summary>
    public InputTapeWriter Tape { get; } = new();

    /// <summary>Raised after each frame was recorded, in the frame's input poll.</summary>
    public event Action? FrameRecorded;

    /// <inheritdoc />
    public void Poll(InputFrame frame)
    {
        _inner?.Poll(frame);
        Tape.Append(_engine.Time.UnscaledDeltaTime, _engine.Screen, frame);
        FrameRecorded?.Invoke();
    }
}
