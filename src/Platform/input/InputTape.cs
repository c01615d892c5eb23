namespace Railsling.Platform.Input;

/// <summary>
/// What the game was given frame by frame, encoded compactly: each frame's real duration, the window size and the
/// pointer (button states, position, touches). Keys are not on it: they belong to the host (quit, fullscreen,
/// screenshot), not to play. Read it with an <see cref="InputTapeReader"/>, write it with an <see cref="InputTapeWriter"/>.
/// </summary>
public sealed class InputTape
{
    private readonly byte[] _bytes;

    /// <summary>A tape from its encoded bytes and the number of frames they hold.</summary>
    public InputTape(byte[] bytes, int frameCount)
    {
        _bytes = bytes;
        FrameCount = frameCount;
    }

    /// <summary>The number of frames on the tape.</summary>
    public int FrameCount { get; }

    /// <summary>The encoded frames.</summary>
    public ReadOnlySpan<byte> Bytes => _bytes;

    /// <summary>The encoded length, in bytes.</summary>
    public int Length => _bytes.Length;

    /// <summary>The window size of the first frame, or none on a tape without frames.</summary>
    /// <exception cref="InvalidDataException">The tape does not decode.</exception>
    public ScreenSize? FirstScreen()
    {
        var reader = new InputTapeReader(this);
        return reader.MoveNext() ? reader.Screen : null;
    }
}
