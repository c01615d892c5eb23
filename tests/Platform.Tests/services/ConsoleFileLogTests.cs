/*
 * Tests the log file's header, its line order and its replacement when full. Open builds a log
 * with a cap of 1000 bytes and a clock that moves only when told, which makes the expected time
 * stamps exact. Each test disposes the log before it reads the files back.
 */
namespace Railsling.Platform.Tests.Services;

public sealed class ConsoleFileLogTests : IDisposable
{
    private const long Cap = 1000;

    private readonly TempFolder _folder = new();
    private readonly ManualClock _clock = new(new DateTime(2026, 12, 1, 8, 30, 0));

    private string LogPath => _folder.File("railsling.log");

    private string OldPath => _folder.File("railsling.old.log");

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_header_is_the_runs_first_line_and_lines_logged_before_it_follow_it_in_order()
    {
        File.WriteAllText(LogPath, "an earlier run\n");
        using (var log = Open())
        {
            log.Warning("before");
            _clock.Advance(TimeSpan.FromSeconds(2));
            // Called at 08:30:02, yet the header is expected with 08:30:00, no later than the
            // warning placed after it.
            log.Begin("Railsling 1.2.0");
            // A second header leaves no line.
            log.Begin("a second header");
            log.Info("after");
        }

        Assert.Equal(
            ["an earlier run", "2026-12-01 08:30:00 [info] Railsling 1.2.0", "2026-12-01 08:30:00 [warning] before", "2026-12-01 08:30:02 [info] after"],
            File.ReadAllLines(LogPath));
    }

    [Fact]
    public void A_run_that_never_began_keeps_its_lines()
    {
        using (var log = Open())
        {
            // Begin is not called here, so closing the log is the last chance for this line to
            // reach the file.
            log.Error("the window did not open");
        }

        Assert.Equal(["2026-12-01 08:30:00 [error] the window did not open"], File.ReadAllLines(LogPath));
    }

    [Fact]
    public void A_full_file_is_set_aside_once_and_the_new_one_starts_with_the_header()
    {
        using (var log = Open())
        {
            log.Begin("header");
            // These lines come to about 3.5 KB, more than two files of 1000 bytes can hold, so the
            // earliest are gone at the end.
            for (int i = 0; i < 100; i++)
            {
                log.Info($"line {i}");
            }
        }

        string[] current = File.ReadAllLines(LogPath);
        string[] old = File.ReadAllLines(OldPath);
        Assert.InRange(new FileInfo(LogPath).Length, 1, Cap);
        Assert.InRange(new FileInfo(OldPath).Length, 1, Cap);
        Assert.EndsWith("[info] header", current[0]);
        Assert.EndsWith("[info] header", old[0]);
        // Nothing lost between the two files: the last lines logged, in order.
        int[] kept = old.Concat(current).Where(line => line.Contains("line ")).Select(line => int.Parse(line.Split(' ')[^1])).ToArray();
        // The first surviving number is not fixed; what counts is a run without gaps up to 99.
        Assert.Equal(Enumerable.Range(kept[0], kept.Length), kept);
        Assert.Equal(99, kept[^1]);
        Assert.Equal(2, Directory.GetFiles(_folder.Path).Length);
    }

    [Fact]
    public void A_file_left_full_by_an_earlier_run_is_set_aside_when_the_log_opens()
    {
        File.WriteAllText(OldPath, "the oldest run\n");
        // With the line break the file is one byte over the cap, and setting it aside replaces the
        // oldest run.
        File.WriteAllText(LogPath, new string('x', (int)Cap) + "\n");

        using (var log = Open())
        {
            log.Begin("header");
        }

        Assert.StartsWith(new string('x', (int)Cap), File.ReadAllText(OldPath));
        Assert.Equal(["2026-12-01 08:30:00 [info] header"], File.ReadAllLines(LogPath));
    }

    /// <summary>
    /// The level lies one past Error, yet info lines still reach the file, so it does not limit
    /// what is stored there.
    /// </summary>
    private ConsoleFileLog Open() => new(LogPath, LogLevel.Error + 1, _clock, Cap);
}
