/*
 * Turns a stream of input frames into compact bytes by writing only what differs from the frame
 * before. Append asks Repeats whether the frame equals the remembered one; if so it only counts
 * it, otherwise it flushes the count, writes a head byte and the changed fields, and remembers the
 * frame. The remembered state starts at zero values, so decoding has to start from the same ones.
 * ToTape flushes the count and copies the bytes out.
 */
using System.Buffers.Binary;
using Railsling.Platform.Maths;

namespace Railsling.Platform.Input;

/// <summary>
/// Encodes frames onto a tape as they come (see <see cref="TapeCode"/>): a frame that repeats the previous one
/// costs a bit, a drag a few bytes. Appending allocates nothing but the buffer's occasional growth.
/// </summary>
public sealed class InputTapeWriter
{
    private readonly List<Touch> _touches = new();
    private byte[] _bytes = new byte[4096];
    private int _length;
    private int _frames;
    /// <summary>
    /// Repeats counted but not yet in _bytes; they must be flushed before another frame is written
    /// or the tape is handed out, or frames would be lost or out of order.
    /// </summary>
    private int _pendingRepeats;
    private bool _held;
    private Vec2 _position;
    private float _duration;
    private ScreenSize _screen;

    /// <summary>The number of frames appended.</summary>
    public int FrameCount => _frames;

    /// <summary>Appends one frame: its real duration in seconds, the window size and the pointer as the game saw it.</summary>
    public void Append(float duration, ScreenSize screen, InputFrame frame)
    {
        _frames++;
        if (Repeats(duration, screen, frame))
        {
            // The count has seven bits, so a run is cut at 128, stored as 127 (byte 0xFF); a
            // further repeat starts a new byte.
            if (++_pendingRepeats == TapeCode.MaxRepeat)
            {
                FlushRepeats();
            }

            return;
        }

        FlushRepeats();
        bool usualTouches = AreUsual(frame.Touches, frame.PrimaryHeld, frame.PointerPosition);
        // Steps need both the old and the new position on whole pixels. A held drag from (100,
        // 200) to (103, 198) with nothing else changed takes three bytes: head 0x09, then 6 and 3
        // for the steps 3 and -2.
        bool stepped = IsWholePixel(_position) && IsWholePixel(frame.PointerPosition);
        bool moved = !SameBits(_position, frame.PointerPosition);
        bool newDuration = Bits(duration) != Bits(_duration);
        byte extra = (byte)((screen != _screen ? TapeCode.ExtraScreen : 0) | (usualTouches ? 0 : TapeCode.ExtraTouches));
        byte head = (byte)((frame.PrimaryHeld ? TapeCode.Held : 0)
            | (frame.PrimaryPressed ? TapeCode.Pressed : 0)
            | (frame.PrimaryReleased ? TapeCode.Released : 0)
            | (moved ? (stepped ? TapeCode.StepPosition : TapeCode.ExactPosition) : 0)
            | (newDuration ? TapeCode.Duration : 0)
            | (extra != 0 ? TapeCode.Extra : 0));
        WriteByte(head);
        if (moved && stepped)
        {
            WriteSigned((int)frame.PointerPosition.x - (int)_position.x);
            WriteSigned((int)frame.PointerPosition.y - (int)_position.y);
        }
        else if (moved)
        {
            WriteFloat(frame.PointerPosition.x);
            WriteFloat(frame.PointerPosition.y);
        }

        if (newDuration)
        {
            WriteFloat(duration);
        }

        if (extra != 0)
        {
            WriteByte(extra);
        }

        if (screen != _screen)
        {
            WriteUnsigned((uint)screen.Width);
            WriteUnsigned((uint)screen.Height);
        }

        if (!usualTouches)
        {
            WriteUnsigned((uint)Math.Min(frame.Touches.Count, TapeCode.MaxTouches));
            for (int i = 0; i < frame.Touches.Count && i < TapeCode.MaxTouches; i++)
            {
                WriteSigned(frame.Touches[i].FingerId);
                WriteFloat(frame.Touches[i].Position.x);
                WriteFloat(frame.Touches[i].Position.y);
            }
        }

        _held = frame.PrimaryHeld;
        _position = frame.PointerPosition;
        _duration = duration;
        _screen = screen;
        // Copied rather than kept by reference, because a frame's touch list can be cleared and
        // refilled in place, as ReplayingInputSource does.
        _touches.Clear();
        _touches.AddRange(frame.Touches);
    }

    /// <summary>The tape so far; appending may go on after it.</summary>
    public InputTape ToTape()
    {
        FlushRepeats();
        return new InputTape(_bytes.AsSpan(0, _length).ToArray(), _frames);
    }

    /// <summary>Whether the pointer sits on whole pixels small enough to be counted in steps exactly.</summary>
    internal static bool IsWholePixel(Vec2 position) => IsWhole(position.x) && IsWhole(position.y);

    /// <summary>Usual touches: finger 0 at the pointer while the button is held, none otherwise.</summary>
    internal static bool AreUsual(List<Touch> touches, bool held, Vec2 pointer) =>
        held ? touches.Count == 1 && touches[0].FingerId == 0 && SameBits(touches[0].Position, pointer) : touches.Count == 0;

    /// <summary>
    /// Below 2^24 a float holds every integer exactly, so the cast to int loses nothing. Negative
    /// zero is refused because the cast would drop its sign; NaN and infinity fail the comparisons.
    /// </summary>
    private static bool IsWhole(float value) => value == MathF.Truncate(value) && MathF.Abs(value) < 1 << 24 && Bits(value) != Bits(-0f);

    private static bool SameBits(Vec2 a, Vec2 b) => Bits(a.x) == Bits(b.x) && Bits(a.y) == Bits(b.y);

    /// <summary>
    /// Comparing bits tells 0 from -0 and lets a NaN match an identical NaN, which == would not.
    /// </summary>
    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);

    private bool Repeats(float duration, ScreenSize screen, InputFrame frame)
    {
        // A repeat byte cannot carry a press or release, so such a frame gets its own head byte;
        // the first frame has no predecessor to repeat.
        if (_frames == 1 || frame.PrimaryPressed || frame.PrimaryReleased || frame.PrimaryHeld != _held
            || !SameBits(frame.PointerPosition, _position) || Bits(duration) != Bits(_duration) || screen != _screen
            || frame.Touches.Count != _touches.Count)
        {
            return false;
        }

        for (int i = 0; i < _touches.Count; i++)
        {
            if (frame.Touches[i].FingerId != _touches[i].FingerId || !SameBits(frame.Touches[i].Position, _touches[i].Position))
            {
                return false;
            }
        }

        return true;
    }

    private void FlushRepeats()
    {
        if (_pendingRepeats > 0)
        {
            WriteByte((byte)(TapeCode.Repeat | (_pendingRepeats - 1)));
            _pendingRepeats = 0;
        }
    }

    /// <summary>
    /// Zigzag turns 0, -1, 1, -2 into 0, 1, 2, 3, so short steps either way (-64 to 63) fit in one
    /// byte.
    /// </summary>
    private void WriteSigned(int value) => WriteUnsigned((uint)((value << 1) ^ (value >> 31)));

    private void WriteUnsigned(uint value)
    {
        // Seven bits go out at a time, lowest first, with the top bit saying that more follow: 300
        // becomes 0xAC, 0x02.
        while (value >= 0x80)
        {
            WriteByte((byte)(value | 0x80));
            value >>= 7;
        }

        WriteByte((byte)value);
    }

    private void WriteFloat(float value)
    {
        Reserve(4);
        BinaryPrimitives.WriteSingleLittleEndian(_bytes.AsSpan(_length), value);
        _length += 4;
    }

    private void WriteByte(byte value)
    {
        Reserve(1);
        _bytes[_length++] = value;
    }

    private void Reserve(int count)
    {
        if (_length + count > _bytes.Length)
        {
            Array.Resize(ref _bytes, Math.Max(_bytes.Length * 2, _length + count));
        }
    }
}
