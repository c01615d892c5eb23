/*
 * Checks that a replay survives being written and read, that an unusable file is refused with one
 * line, and that the shelf numbers and prunes what it saves. The tests share one sample replay,
 * whose input tape StillTape records frame by frame, and turn it into bytes with
 * ReplayFile.Encode. Most damaged files are made from those bytes or from an altered sample, then
 * passed to the command line, so the message and the exit code are checked together. Each test
 * works in its own temporary folder, which Dispose deletes.
 */
using System.Diagnostics;
using System.Text;
using Railsling.Autoplay;
using Railsling.Platform.Input;
using Railsling.Platform.Services;
using Railsling.Replays;

namespace Railsling.Tests.Replays;

/// <summary>Replay files that cannot be played, and the shelf that keeps them.</summary>
public sealed class ReplayFileTests : IDisposable
{
    /// <summary>
    /// The tape holds 1201 frames, one more than the end frame of 1200 in the outcome. Level 5 and
    /// the win give the shelf test its file names, such as 000001-level-05-won.replay.
    /// </summary>
    private static readonly Replay _sample = new(
        new SessionStart(9, 4, null),
        Ordinal: 1,
        StartFrame: 40,
        new ReplayOutcome(new LevelResult(5, true, 18.25, 6, 4, 100, true), new Vec3(1.5f, 2f, 80f), 1200),
        StillTape(1201));

    private readonly string _folder = Directory.CreateTempSubdirectory("railsling-replay-files-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void A_replay_reads_back_as_it_was_written()
    {
        string file = Write("sample.replay", ReplayFile.Encode(_sample));

        Replay read = ReplayFile.Read(file);

        Assert.Equal((_sample.Start, _sample.Ordinal, _sample.StartFrame, _sample.Outcome), (read.Start, read.Ordinal, read.StartFrame, read.Outcome));
        // The tape is compared by its bytes, apart from the tuple above.
        Assert.Equal(_sample.Tape.Bytes.ToArray(), read.Tape.Bytes.ToArray());
        Assert.Equal(new ScreenSize(540, 960), read.Tape.FirstScreen());
    }

    /// <summary>
    /// The first value picks the case in the test's switch and names the file; {0} in the second is
    /// filled with the full path. A new row needs a case of its own, or no file is written and the
    /// reader reports a missing one.
    /// </summary>
    public static TheoryData<string, string> Damaged() => new()
    {
        { "png", "{0} is not a Railsling replay." },
        { "empty", "{0} is empty: not a Railsling replay." },
        { "folder", "{0} is a folder, not a replay." },
        { "missing", "{0}: there is no such file." },
        { "newer", "{0} was recorded by a newer version of Railsling (replay format 2; this one reads format 1)." },
        { "flipped", "{0} is a damaged replay: its checksum does not match: it was changed or cut short." },
        { "cut", "{0} is a damaged replay: its checksum does not match: it was changed or cut short." },
        { "percent", "{0} is a damaged replay: its field 'percent' holds 140." },
        { "tape", "{0} is a damaged replay: the input tape starts with a repeat (frame 1 of 1201)." },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_file_that_cannot_be_played_gets_one_line_naming_it_and_exit_code_1(string kind, string message)
    {
        byte[] good = ReplayFile.Encode(_sample);
        string file = Path.Combine(_folder, kind + ".replay");
        switch (kind)
        {
            case "png": File.WriteAllBytes(file, [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13, 1, 2, 3, 4, 5, 6, 7, 8]); break;
            case "empty": File.WriteAllBytes(file, []); break;
            case "folder": Directory.CreateDirectory(file); break;
            case "missing": break;
            // The heading with its line feed takes 17 bytes, so the format number is the byte at
            // index 17. It becomes 2 and everything from index 18 on stays as encoded.
            case "newer": File.WriteAllBytes(file, [.. Encoding.ASCII.GetBytes("Railsling replay\n"), 2, .. good[18..]]); break;
            // One bit changes in the middle while the length stays the same, whereas the next case
            // only loses its last nine bytes. Both must end in the same checksum message.
            case "flipped": good[good.Length / 2] ^= 0x10; File.WriteAllBytes(file, good); break;
            case "cut": File.WriteAllBytes(file, good[..^9]); break;
            // The altered replay is encoded afresh, as in the tape case below, so the checksum
            // fits and the reader gets as far as the bad value itself.
            case "percent": File.WriteAllBytes(file, ReplayFile.Encode(_sample with { Outcome = _sample.Outcome with { Result = _sample.Outcome.Result with { Percent = 140 } } })); break;
            case "tape": File.WriteAllBytes(file, ReplayFile.Encode(_sample with { Tape = new InputTape([0x85], 1201) })); break;
        }

        var output = new StringWriter();
        var error = new StringWriter();
        int code = CommandLine.Run(["--headless", "--replay", file], new System.CommandLine.InvocationConfiguration { Output = output, Error = error });

        Assert.Equal(1, code);
        Assert.Equal("", output.ToString());
        // Assert.Single makes a second line of error output, such as a stack trace, fail the test.
        Assert.Equal("Railsling: " + string.Format(message, file), Assert.Single(error.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries)));
    }

    [Fact]
    public void A_pipe_is_refused_at_once_instead_of_waiting_for_a_writer()
    {
        // Elsewhere the test passes without checking anything, since it depends on the mkfifo
        // command.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        string pipe = Path.Combine(_folder, "pipe.replay");
        Process.Start("mkfifo", [pipe]).WaitForExit();

        // Nothing ever opens the pipe for writing, so a plain blocking open would hang here rather
        // than fail. The expected message is the one an empty file gets.
        var exception = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(pipe));

        Assert.Equal($"{pipe} is empty: not a Railsling replay.", exception.Message);
    }

    [Fact]
    public void The_shelf_numbers_its_replays_on_and_keeps_the_newest_fifty()
    {
        DataFolder data = DataFolder.Open(_folder);
        var shelf = new ReplayShelf(data);
        string replays = Path.Combine(_folder, ReplayShelf.FolderName);
        Directory.CreateDirectory(replays);
        // Neither name starts with a number, so pruning must leave both files alone and not count
        // them among the fifty. They are in place before the first save.
        File.WriteAllText(Path.Combine(replays, "notes.txt"), "kept");
        File.WriteAllText(Path.Combine(replays, "mine.replay"), "not numbered: kept");

        // ToList runs the 53 saves here, once and in order, before the folder is listed below.
        List<string> saved = Enumerable.Range(0, 53).Select(_ => Path.GetFileName(shelf.Save(_sample))).ToList();

        Assert.Equal("000001-level-05-won.replay", saved[0]);
        Assert.Equal("000053-level-05-won.replay", saved[^1]);
        // Of 53 replays the first three are gone, leaving 000004 to 000053, so numbers run on and
        // are not reused. In ordinal order digits come before letters, which puts the two
        // unnumbered files last.
        Assert.Equal(
            [.. saved.Skip(3), "mine.replay", "notes.txt"],
            Directory.GetFiles(replays).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    private static InputTape StillTape(int frames)
    {
        // The pointer rests at the centre of a 540 x 960 screen, and 1201 frames of 1/60 s make
        // about 20 seconds.
        var writer = new InputTapeWriter();
        var frame = new InputFrame { PointerPosition = new Vec2(270, 480) };
        for (int i = 0; i < frames; i++)
        {
            writer.Append(1f / 60f, new ScreenSize(540, 960), frame);
        }

        return writer.ToTape();
    }

    private string Write(string name, byte[] bytes)
    {
        string file = Path.Combine(_folder, name);
        File.WriteAllBytes(file, bytes);
        return file;
    }
}
