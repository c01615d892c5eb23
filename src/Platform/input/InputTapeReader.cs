using System.Buffers.Binary;
using Railsling.Platform.Maths;

namespace Railsling.Platform.Input;

/// <summary>
/// Reads a tape back frame by frame, exactly as it was written. A tape that does not decode throws an
/// <see cref="InvalidDataException"/> naming the frame.
/// </summary>
public sealed class InputTapeReader
{
    private readonly InputTape _tape;
    private readonly List<Touch> _touches = new();
    private int _offset;
    private int _repeatsLeft;
    private bool _pressed;
    private bool _released;
    private bool _touchesRecorded;
    private Vec2 _position;

    /// <summary>A reader at the tape's start.</summary>
    public InputTapeReader(InputTape tape) => _tape = tape;

    /// <summary>The number of frames read so far; the current frame's number, from 1.</summary>
    public int Frame { get; private set; }

    /// <summary>The current frame's real duration, in seconds.</summary>
    public float Duration { get; private set; }

    /// <summary>The current frame's window size, in pixels.</summary>
    public ScreenSize Screen { get; private set; }

    /// <summary>Whether the primary button is held in the current frame.</summary>
    public bool Held { get; private set; }

    /// <summary>Decodes every frame of a tape, so that a damaged one is found before it is played.</summary>
    /// <exception cref="InvalidDataException">The tape does not decode.</exception>
    public static void Check(InputTape tape)
    {
        var reader = new InputTapeReader(tape);
        while (reader.MoveNext())
        {
        }
    }

    /// <summary>Moves to the next frame; false after the last one.</summary>
    /// <exception cref="InvalidDataException">The tape does not decode.</exception>
    public bool MoveNext()
    {
        if (Frame == _tape.FrameCount)
        {
            if (_repeatsLeft > 0 || _offset != _tape.Length)
            {
                throw Damaged("holds more than its frames");
            }

            return false;
        }

        Frame++;
        if (_repeatsLeft > 0)
        {
            _repeatsLeft--;
            _pressed = false;
            _released = false;
            return true;
        }

        byte head = ReadByte();
        if ((head & TapeCode.Repeat) != 0)
        {
            _repeatsLeft = head & ~TapeCode.Repeat;
            if (Frame == 1)
            {
                throw Damaged("starts with a repeat");
            }

            _pressed = false;
            _released = false;
            return true;
        }

        ReadFrame(head);
        return true;
    }

    /// <summary>Puts the current frame's pointer into an input frame: buttons, position and touches.</summary>
    public void Fill(InputFrame frame)
    {
        frame.SetPointer(_position, Held, _pressed, _released, _touchesRecorded ? _touches : null);
    }

    private void ReadFrame(byte head)
    {
        Held = (head & TapeCode.Held) != 0;
        _pressed = (head & TapeCode.Pressed) != 0;
        _released = (head & TapeCode.Released) != 0;
        if ((head & TapeCode.StepPosition) != 0)
        {
            if (!InputTapeWriter.IsWholePixel(_position))
            {
                throw Damaged("steps from a position between pixels");
            }

            _position = new Vec2((int)_position.x + ReadSigned(), (int)_position.y + ReadSigned());
        }
        else if ((head & TapeCode.ExactPosition) != 0)
        {
            _position = new Vec2(ReadFloat(), ReadFloat());
        }

        if ((head & TapeCode.Duration) != 0)
        {
            Duration = ReadFloat();
        }

        byte extra = (head & TapeCode.Extra) != 0 ? ReadByte() : (byte)0;
        if ((extra & TapeCode.ExtraScreen) != 0)
        {
            Screen = new ScreenSize(ReadSize(), ReadSize());
        }

        _touches.Clear();
        _touchesRecorded = (extra & TapeCode.ExtraTouches) != 0;
        if (_touchesRecorded)
        {
            uint count = ReadUnsigned();
            if (count > TapeCode.MaxTouches)
            {
                throw Damaged($"lists {count} touches");
            }

            for (int i = 0; i < count; i++)
            {
                _touches.Add(new Touch(ReadSigned(), new Vec2(ReadFloat(), ReadFloat())));
            }
        }
    }

    private int ReadSize()
    {
        uint size = ReadUnsigned();
        return size <= int.MaxValue ? (int)size : throw Damaged($"has a window size of {size} pixels");
    }

    private int ReadSigned()
    {
        uint zigzag = ReadUnsigned();
        return (int)(zigzag >> 1) ^ -(int)(zigzag & 1);
    }

    private uint ReadUnsigned()
    {
        uint value = 0;
        for (int shift = 0; shift < 35; shift += 7)
        {
            byte part = ReadByte();
            value |= (uint)(part & 0x7F) << shift;
            if ((part & 0x80) == 0)
            {
                return value;
            }
        }

        throw Damaged("holds a number too long to read");
    }

    private float ReadFloat()
    {
        if (_offset + 4 > _tape.Length)
        {
            throw Damaged("ends inside a frame");
        }

        float value = BinaryPrimitives.ReadSingleLittleEndian(_tape.Bytes[_offset..]);
        _offset += 4;
        return value;
    }

    private byte ReadByte() => _offset < _tape.Length ? _tape.Bytes[_offset++] : throw Damaged("ends inside a frame");

    private InvalidDataException Damaged(string what) => new($"the input tape {what} (frame {Frame} of {_tape.FrameCount})");
}
