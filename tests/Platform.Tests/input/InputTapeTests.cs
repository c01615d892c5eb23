/*
 * Checks that input recorded on a tape plays back exactly. Frames are written with
 * InputTapeWriter, turned into an InputTape and read with InputTapeReader, or go through a
 * recording and a replaying source attached to two engines. Other tests limit the size of a tape,
 * take one while recording goes on, and expect damaged bytes to be refused. Floats are mostly
 * compared by their bits, because a replay has to repeat the run and not just come close to it.
 */
using Railsling.Platform.Input;

namespace Railsling.Platform.Tests.InputTapes;

public sealed class InputTapeTests
{
    private static readonly ScreenSize _portrait = new(540, 960);

    /// <summary>One frame as a host hands it over: duration, window size, and the pointer filled into an input frame.</summary>
    public sealed record Frame(float Duration, ScreenSize Screen, bool Held, bool Pressed, bool Released, Vec2 Position, Touch[]? Touches = null)
    {
        /// <summary>
        /// Without explicit touches, a held pointer counts as one touch with id 0 at the same
        /// position, and a free pointer as none. An explicit list wins even when it disagrees with
        /// Held, as in the last run of the table.
        /// </summary>
        public Touch[] ActualTouches => Touches ?? (Held ? [new Touch(0, Position)] : []);

        public void FillInto(InputFrame frame)
        {
            // The same InputFrame is refilled for each frame and the touches are appended, so
            // without this step those of earlier frames would pile up.
            frame.Clear();
            frame.PrimaryHeld = Held;
            frame.PrimaryPressed = Pressed;
            frame.PrimaryReleased = Released;
            frame.PointerPosition = Position;
            frame.Touches.AddRange(ActualTouches);
        }
    }

    /// <summary>
    /// Each run aims at a different way of storing a frame. The 300 still frames are one full frame
    /// and 299 repeats, more than two groups of 128. The pointer run mixes fractions, whole pixels,
    /// a negative zero and a very large value, which a plain step in whole pixels could not all
    /// express. The touch run includes a held frame with the usual touch, and a free pointer that
    /// still has one.
    /// </summary>
    public static TheoryData<string, Frame[]> Runs() => new()
    {
        { "still frames, more than one repeat token holds", Enumerable.Repeat(new Frame(1f / 60f, _portrait, false, false, false, new Vec2(270, 480)), 300).ToArray() },
        { "a press, a drag on whole pixels and a release", Drag() },
        { "a tap within one frame, then another at once", [
            new Frame(1f / 60f, _portrait, false, true, true, new Vec2(10, 10)),
            new Frame(1f / 60f, _portrait, false, true, true, new Vec2(10, 10)),
            new Frame(1f / 60f, _portrait, false, false, false, new Vec2(10, 10))] },
        { "pointer between pixels, negative and far", [
            new Frame(1f / 60f, _portrait, true, true, false, new Vec2(12.25f, -3.5f)),
            new Frame(1f / 60f, _portrait, true, false, false, new Vec2(13f, -4f)),
            new Frame(1f / 60f, _portrait, true, false, false, new Vec2(-0f, 1e9f)),
            new Frame(1f / 60f, _portrait, true, false, false, new Vec2(-700, 20_000))] },
        { "window frame times and a resize", [
            new Frame(0.016_712f, _portrait, false, false, false, Vec2.Zero),
            new Frame(0.016_598f, _portrait, false, false, false, Vec2.Zero),
            new Frame(0.016_598f, new ScreenSize(1920, 1080), false, false, false, Vec2.Zero),
            new Frame(0.2f, new ScreenSize(1920, 1080), false, false, false, Vec2.Zero)] },
        { "touches other than the usual one", [
            new Frame(1f / 60f, _portrait, true, true, false, new Vec2(5, 5), [new Touch(3, new Vec2(5, 5)), new Touch(-1, new Vec2(0.5f, 9))]),
            new Frame(1f / 60f, _portrait, true, false, false, new Vec2(5, 5), [new Touch(3, new Vec2(5, 5)), new Touch(-1, new Vec2(0.5f, 9))]),
            new Frame(1f / 60f, _portrait, true, false, false, new Vec2(5, 5)),
            new Frame(1f / 60f, _portrait, false, false, false, new Vec2(5, 5), [new Touch(0, new Vec2(5, 5))])] },
    };

    [Theory]
    [MemberData(nameof(Runs))]
    public void A_tape_gives_back_every_frame_bit_for_bit(string run, Frame[] frames)
    {
        InputTape tape = Record(frames);
        var reader = new InputTapeReader(tape);
        var replayed = new InputFrame();

        Assert.Equal(frames.Length, tape.FrameCount);
        foreach (Frame expected in frames)
        {
            Assert.True(reader.MoveNext(), run);
            // Cleared first, so that values left from the previous frame cannot pass for ones read
            // from the tape.
            replayed.Clear();
            reader.Fill(replayed);
            // Comparing bits also tells -0 from 0, which ordinary float equality does not.
            Assert.Equal(Bits(expected.Duration), Bits(reader.Duration));
            Assert.Equal(expected.Screen, reader.Screen);
            Assert.Equal((expected.Held, expected.Pressed, expected.Released), (replayed.PrimaryHeld, replayed.PrimaryPressed, replayed.PrimaryReleased));
            Assert.Equal((Bits(expected.Position.x), Bits(expected.Position.y)), (Bits(replayed.PointerPosition.x), Bits(replayed.PointerPosition.y)));
            Assert.Equal(expected.ActualTouches, replayed.Touches);
        }

        // The tape must end with the last frame and not offer another.
        Assert.False(reader.MoveNext());
    }

    [Fact]
    public void Still_frames_cost_a_byte_per_128_and_a_drag_a_few_bytes_a_frame()
    {
        Frame still = new(1f / 60f, _portrait, false, false, false, new Vec2(270, 480));
        Frame[] drag = Drag();

        // 1281 frames are one full frame and ten groups of 128 repeats. At a byte per group that
        // is ten bytes, which leaves the rest of the limit of 30 for the first frame.
        int stillBytes = Record(Enumerable.Repeat(still, 1 + 128 * 10).ToArray()).Length;
        int dragBytes = Record(drag).Length;

        Assert.True(stillBytes < 30, $"{stillBytes} bytes");
        // The drag has 42 frames, so the limit is 168 bytes.
        Assert.True(dragBytes < drag.Length * 4, $"{dragBytes} bytes for {drag.Length} frames");
    }

    [Fact]
    public void The_tape_so_far_can_be_taken_while_recording_goes_on()
    {
        Frame[] frames = Drag();
        var writer = new InputTapeWriter();
        var frame = new InputFrame();
        InputTape? half = null;
        for (int i = 0; i < frames.Length; i++)
        {
            frames[i].FillInto(frame);
            writer.Append(frames[i].Duration, frames[i].Screen, frame);
            // Taken once, right after frame 21 of 42 was appended, so the half tape holds 22
            // frames. The writer goes on with the same data afterwards.
            half = i == frames.Length / 2 ? writer.ToTape() : half;
        }

        InputTape whole = writer.ToTape();

        Assert.Equal(frames.Length / 2 + 1, half!.FrameCount);
        InputTapeReader.Check(half);
        // The last byte of the half tape is left out, so that byte is free to change when more
        // frames follow, while all before it must stay as written.
        Assert.True(whole.Bytes.StartsWith(half.Bytes[..^1]));
        // Taking a tape midway must not alter the recording: the whole tape reads the same as one
        // made without a pause.
        Assert.Equal(Read(Record(frames)), Read(whole));
    }

    /// <summary>
    /// Each row gives the words expected in the message, the bytes and the number of frames the
    /// tape claims to have. The count is part of the damage: a tape can run out before it is
    /// reached or have bytes left after it.
    /// </summary>
    public static TheoryData<string, byte[], int> DamagedTapes() => new()
    {
        { "ends inside a frame", [0x20, 0x00, 0x00], 1 },
        { "starts with a repeat", [0x85], 1 },
        { "holds more than its frames", [0x00, 0x00], 1 },
        { "ends inside a frame", [0x00], 2 },
        { "holds a number too long to read", [0x08, 0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01], 1 },
        { "lists 65 touches", [0x40, 0x02, 65], 1 },
        { "steps from a position between pixels", [0x10, 0, 0, 0x20, 0x3F, 0, 0, 0, 0, 0x08, 2, 2], 2 },
    };

    [Theory]
    [MemberData(nameof(DamagedTapes))]
    public void A_damaged_tape_is_found_before_it_is_played(string what, byte[] bytes, int frames)
    {
        // Check alone must find the damage, with no reader stepping through the tape first.
        var exception = Assert.Throws<InvalidDataException>(() => InputTapeReader.Check(new InputTape(bytes, frames)));

        Assert.StartsWith("the input tape " + what + " (frame ", exception.Message);
    }

    [Fact]
    public void A_recording_source_passes_its_input_on_and_a_replaying_one_gives_it_back_with_the_host_keys()
    {
        var engine = new Engine(EngineServices.ForTests());
        var finger = new ScriptedInputSource();
        var recording = new RecordingInputSource(engine, finger);
        engine.Input.Source = recording;
        engine.Screen = new ScreenSize(800, 600);
        var seen = new List<(bool, bool, Vec2)>();
        // Four frames: press, move, release and one in which nothing happens. Each step changes
        // the scripted finger before the engine runs the frame that polls it.
        foreach (Action step in new Action[] { () => finger.Press(new Vec2(3, 4)), () => finger.MoveTo(new Vec2(9, 4)), () => finger.Release(), () => { } })
        {
            step();
            engine.RunFrame(0.02f);
            seen.Add((engine.Input.PrimaryDown, engine.Input.PrimaryUp, engine.Input.PointerPosition));
        }

        // This source stands for the host during replay. Its Escape key should come through, while
        // its press at (100, 100) must not, since the pointer belongs to the tape.
        var keys = new ScriptedInputSource().SetKey(Key.Escape, true).Press(new Vec2(100, 100));
        var replay = new Engine(EngineServices.ForTests());
        var replaying = new ReplayingInputSource(recording.Tape.ToTape(), keys);
        replay.Input.Source = replaying;
        var replayed = new List<(bool, bool, Vec2)>();
        // Advance has to come before RunFrame, because it selects the recorded frame from which
        // the screen size, the duration and the input are then taken.
        while (replaying.Advance())
        {
            replay.Screen = replaying.Screen;
            replay.RunFrame(replaying.Duration);
            replayed.Add((replay.Input.PrimaryDown, replay.Input.PrimaryUp, replay.Input.PointerPosition));
            // The recorded size and duration must reach the new engine, which was never given them
            // by the test directly.
            Assert.Equal((0.02f, new ScreenSize(800, 600)), (replay.Time.UnscaledDeltaTime, replay.Screen));
            Assert.True(replay.Input.GetKey(Key.Escape));
        }

        Assert.Equal(seen, replayed);
        Assert.True(replaying.IsAtEnd);
    }

    [Fact]
    public void Past_its_end_a_replay_keeps_the_finger_where_it_was_and_lets_go_of_nothing()
    {
        Frame[] frames = [new(1f / 60f, _portrait, true, true, false, new Vec2(7, 7))];
        var source = new ReplayingInputSource(Record(frames));
        var frame = new InputFrame();

        Assert.True(source.Advance());
        // The second call finds no frame. Polling afterwards keeps the position and the held state
        // but no longer reports the press, so the game sees neither a second press nor a release.
        Assert.False(source.Advance());
        source.Poll(frame);

        Assert.Equal((true, false, false, new Vec2(7, 7)), (frame.PrimaryHeld, frame.PrimaryPressed, frame.PrimaryReleased, frame.PointerPosition));
    }

    /// <summary>
    /// Makes 42 frames: a press at (270, 300), 40 moves of (3, 7) each, and a release. The last
    /// move ends at 270 + 120 = 390 and 300 + 280 = 580, which is where the release happens.
    /// </summary>
    private static Frame[] Drag()
    {
        var frames = new List<Frame> { new(1f / 60f, _portrait, true, true, false, new Vec2(270, 300)) };
        for (int i = 1; i <= 40; i++)
        {
            frames.Add(new Frame(1f / 60f, _portrait, true, false, false, new Vec2(270 + i * 3, 300 + i * 7)));
        }

        frames.Add(new Frame(1f / 60f, _portrait, false, false, true, new Vec2(390, 580)));
        return frames.ToArray();
    }

    private static InputTape Record(IEnumerable<Frame> frames)
    {
        var writer = new InputTapeWriter();
        var frame = new InputFrame();
        foreach (Frame each in frames)
        {
            // One InputFrame serves all appends, so the writer must have taken what it needs
            // before the next frame overwrites it.
            each.FillInto(frame);
            writer.Append(each.Duration, each.Screen, frame);
        }

        return writer.ToTape();
    }

    /// <summary>
    /// Turns each frame into a line of text, so that two tapes can be compared by what they play
    /// and not by their bytes.
    /// </summary>
    private static List<string> Read(InputTape tape)
    {
        var reader = new InputTapeReader(tape);
        var frame = new InputFrame();
        var read = new List<string>();
        while (reader.MoveNext())
        {
            frame.Clear();
            reader.Fill(frame);
            read.Add($"{Bits(reader.Duration)} {reader.Screen} {frame.PrimaryHeld} {frame.PrimaryPressed} {frame.PrimaryReleased} {frame.PointerPosition} {string.Join(";", frame.Touches)}");
        }

        return read;
    }

    /// <summary>
    /// Gives the raw bits of a float as an integer, so two values match only if they are identical.
    /// </summary>
    private static int Bits(float value) => BitConverter.SingleToInt32Bits(value);
}
