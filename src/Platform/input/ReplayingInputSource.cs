namespace Railsling.Platform.Input;

/// <summary>
/// Gives the game the pointer of a tape, frame by frame. The host calls <see cref="Advance"/> before each frame and
/// runs the frame with the tape's duration and window size. After the tape's last frame the pointer stays as it
/// was, with no press or release. Keys come from the host's own source, for its shortcuts.
/// </summary>
public sealed class ReplayingInputSource : IInputSource
{
    private readonly InputTapeReader _reader;
    private readonly IInputSource? _keys;

    /// <summary>Plays a tape; keys, when given, come from another source.</summary>
    public ReplayingInputSource(InputTape tape, IInputSource? keys = null)
    {
        _reader = new InputTapeReader(tape);
        _keys = keys;
    }

    /// <summary>Whether the tape has been played to its end.</summary>
    public bool IsAtEnd { get; private set; }

    /// <summary>The number of the frame being played, from 1.</summary>
    public int Frame => _reader.Frame;

    /// <summary>The current frame's real duration, in seconds.</summary>
    public float Duration => _reader.Duration;

    /// <summary>The current frame's window size, in pixels.</summary>
    public ScreenSize Screen => _reader.Screen;

    /// <summary>Moves to the tape's next frame; false (and at the end from then on) after its last one.</summary>
    /// <exception cref="InvalidDataException">The tape does not decode.</exception>
    public bool Advance()
    {
        if (!IsAtEnd && !_reader.MoveNext())
        {
            IsAtEnd = true;
        }

        return !IsAtEnd;
    }

    /// <inheritdoc />
    public void Poll(InputFrame frame)
    {
        _keys?.Poll(frame);
        frame.Touches.Clear();
        _reader.Fill(frame);
        if (IsAtEnd)
        {
            frame.PrimaryPressed = false;
            frame.PrimaryReleased = false;
        }
    }
}
