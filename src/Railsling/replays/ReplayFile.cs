/*
 * Turns a Replay into bytes and a file back into a Replay. Encode writes the fields in one fixed
 * order, without names or tags, and Decode reads them in that same order, so a change of order or
 * width on one side must be made on the other. Read goes from the outside in: ReadBytes refuses
 * what should not be loaded, then come the opening text, the format number and the checksum, and
 * only then does Decode look at the fields. Field and Damaged word the refusals of single values,
 * and callers see them as a ReplayFileException.
 */
using System.Security.Cryptography;
using System.Text;
using Railsling.Autoplay;
using Railsling.Platform.Input;
using Railsling.Platform.Maths;

namespace Railsling.Replays;

/// <summary>
/// The replay file: the text "Railsling replay" and a line feed, a format number, then little-endian fields (the
/// session's start, which level of the session, how it ended), the input tape, and the first 8 bytes of the
/// SHA-256 of everything before them. A file that is not a replay, comes from a newer format or is damaged is
/// refused with one line naming the file and what is wrong.
/// </summary>
internal static class ReplayFile
{
    /// <summary>The format this game writes and reads.</summary>
    public const byte Format = 1;

    /// <summary>The extension of replay files.</summary>
    public const string Extension = ".replay";

    /// <summary>No replay is this large: ten hours of dragging.</summary>
    private const long MaxBytes = 64L << 20;

    /// <summary>
    /// Only the first 8 of the hash's 32 bytes are stored, as the last bytes of the file.
    /// </summary>
    private const int ChecksumBytes = 8;
    /// <summary>
    /// These are 17 bytes, so the format number stands at index 17 and the fields begin at index
    /// 18.
    /// </summary>
    private static readonly byte[] _magic = Encoding.ASCII.GetBytes("Railsling replay\n");

    /// <summary>
    /// The numeric values are what the file holds (0, 1, 2), so reordering the names would change
    /// the meaning of saved replays. Decode takes Lost as the highest value allowed.
    /// </summary>
    private enum Ending : byte
    {
        Unfinished,
        Won,
        Lost,
    }

    /// <summary>The file's bytes for a replay.</summary>
    public static byte[] Encode(Replay replay)
    {
        using var stream = new MemoryStream();
        // Closing the writer flushes it, and leaveOpen keeps the stream usable for the hash that
        // follows.
        using (var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(_magic);
            writer.Write(Format);
            SessionStart start = replay.Start;
            writer.Write(start.Seed);
            // Bit 1 says a level was stored and bit 2 a vibration. A missing value is still
            // written as 0 below, so the fields keep their places and a stored 0 stays distinct
            // from none: level 0 with no vibration gives flags 1.
            writer.Write((byte)((start.StoredLevel is null ? 0 : 1) | (start.StoredVibration is null ? 0 : 2)));
            writer.Write(start.StoredLevel ?? 0);
            writer.Write(start.StoredVibration ?? 0);
            writer.Write(replay.Ordinal);
            writer.Write(replay.StartFrame);
            LevelResult result = replay.Outcome.Result;
            // Decided is asked first, so an undecided level is saved as unfinished whatever Won
            // says.
            writer.Write((byte)(!result.Decided ? Ending.Unfinished : result.Won ? Ending.Won : Ending.Lost));
            writer.Write(result.Level);
            writer.Write(result.Seconds);
            writer.Write(result.Shots);
            writer.Write(result.BulletsLeft);
            writer.Write(result.Percent);
            writer.Write(replay.Outcome.Cart.x);
            writer.Write(replay.Outcome.Cart.y);
            writer.Write(replay.Outcome.Cart.z);
            writer.Write(replay.Outcome.EndFrame);
            writer.Write(replay.Tape.FrameCount);
            writer.Write(replay.Tape.Length);
            writer.Write(replay.Tape.Bytes);
        }

        // The buffer can be longer than what was written, so only the stream's length is hashed.
        byte[] hash = SHA256.HashData(stream.GetBuffer().AsSpan(0, (int)stream.Length));
        stream.Write(hash, 0, ChecksumBytes);
        return stream.ToArray();
    }

    /// <summary>Reads and checks a replay file, its input tape included.</summary>
    /// <exception cref="ReplayFileException">The file cannot be read, is not a replay, is of a newer format or is damaged.</exception>
    public static Replay Read(string path)
    {
        byte[] bytes = ReadBytes(path);
        if (bytes.Length < _magic.Length || !bytes.AsSpan(0, _magic.Length).SequenceEqual(_magic))
        {
            throw new ReplayFileException($"{path} is not a Railsling replay.");
        }

        // A file that stops right after the opening text counts as format 0 and is refused below
        // as damaged.
        int version = bytes.Length > _magic.Length ? bytes[_magic.Length] : 0;
        // This comes before the checksum so that a newer format, whatever its layout, is reported
        // as newer and not as damaged.
        if (version > Format)
        {
            throw new ReplayFileException($"{path} was recorded by a newer version of Railsling (replay format {version}; this one reads format {Format}).");
        }

        int body = bytes.Length - ChecksumBytes;
        // The body must reach past the opening text, so that it includes the format byte and the
        // stream made below cannot get a negative length.
        if (version < 1 || body <= _magic.Length
            || !SHA256.HashData(bytes.AsSpan(0, body)).AsSpan(0, ChecksumBytes).SequenceEqual(bytes.AsSpan(body)))
        {
            throw Damaged(path, "its checksum does not match: it was changed or cut short");
        }

        // A ReplayFileException from Decode passes both handlers unchanged; only a read past the
        // end and invalid data are reworded here.
        try
        {
            return Decode(path, new BinaryReader(new MemoryStream(bytes, _magic.Length + 1, body - _magic.Length - 1)));
        }
        catch (EndOfStreamException)
        {
            throw Damaged(path, "it ends inside its fields");
        }
        catch (InvalidDataException exception)
        {
            throw Damaged(path, exception.Message);
        }
    }

    private static Replay Decode(string path, BinaryReader reader)
    {
        int seed = reader.ReadInt32();
        byte stored = reader.ReadByte();
        int level = reader.ReadInt32();
        int vibration = reader.ReadInt32();
        var start = new SessionStart(seed, (stored & 1) != 0 ? level : null, (stored & 2) != 0 ? vibration : null);
        int ordinal = Field(path, "ordinal", reader.ReadInt32(), 1, int.MaxValue);
        long startFrame = Field(path, "start frame", reader.ReadInt64(), 1, long.MaxValue);
        // The range is checked on the number before the cast counts, since a cast alone would
        // accept 3 as an ending.
        var ending = (Ending)Field(path, "ending", reader.ReadByte(), 0, (int)Ending.Lost);
        int number = Field(path, "level", reader.ReadInt32(), 1, int.MaxValue);
        double seconds = reader.ReadDouble();
        if (!double.IsFinite(seconds) || seconds < 0)
        {
            throw Damaged(path, $"its field 'seconds' holds {seconds}");
        }

        int shots = Field(path, "shots", reader.ReadInt32(), 0, int.MaxValue);
        int bullets = Field(path, "bullets left", reader.ReadInt32(), 0, int.MaxValue);
        int percent = Field(path, "percent", reader.ReadInt32(), 0, 100);
        var cart = new Vec3(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
        long endFrame = Field(path, "end frame", reader.ReadInt64(), startFrame, long.MaxValue);
        // The tape must hold at least as many frames as the end frame's number: with end frame
        // 500, a count of 499 is refused. The minimum is capped so that a huge end frame does not
        // overflow the cast.
        int frames = Field(path, "frames", reader.ReadInt32(), (int)Math.Min(endFrame, int.MaxValue), int.MaxValue);
        int length = Field(path, "tape length", reader.ReadInt32(), 0, (int)(reader.BaseStream.Length - reader.BaseStream.Position));
        // A length beyond the remaining bytes was refused above, so a mismatch here means bytes
        // left over after the tape.
        if (length != reader.BaseStream.Length - reader.BaseStream.Position)
        {
            throw Damaged(path, "it holds more than its tape");
        }

        var tape = new InputTape(reader.ReadBytes(length), frames);
        InputTapeReader.Check(tape);
        var result = new LevelResult(number, ending == Ending.Won, seconds, shots, bullets, percent, ending != Ending.Unfinished);
        return new Replay(start, ordinal, startFrame, new ReplayOutcome(result, cart, endFrame), tape);
    }

    private static byte[] ReadBytes(string path)
    {
        try
        {
            // A folder is asked for first because FileInfo.Exists is false for one, which would
            // report it as missing.
            if (Directory.Exists(path))
            {
                throw new ReplayFileException($"{path} is a folder, not a replay.");
            }

            var file = new FileInfo(path);
            if (!file.Exists)
            {
                throw new ReplayFileException($"{path}: there is no such file.");
            }

            // Pipes and devices report no length: they are refused here, before opening one could wait forever.
            if (file.Length == 0)
            {
                throw new ReplayFileException($"{path} is empty: not a Railsling replay.");
            }

            if (file.Length > MaxBytes)
            {
                throw new ReplayFileException($"{path} is too large to be a Railsling replay ({file.Length} bytes).");
            }

            return File.ReadAllBytes(path);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            throw new ReplayFileException($"{path} cannot be read: {exception.Message}");
        }
    }

    /// <summary>
    /// Both bounds are inclusive, and the value is returned so that a field is read and checked in
    /// one expression.
    /// </summary>
    private static T Field<T>(string path, string name, T value, T minimum, T maximum) where T : IComparable<T> =>
        value.CompareTo(minimum) >= 0 && value.CompareTo(maximum) <= 0 ? value : throw Damaged(path, $"its field '{name}' holds {value}");

    private static ReplayFileException Damaged(string path, string what) => new($"{path} is a damaged replay: {what}.");
}
