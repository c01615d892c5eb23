/*
 * Records levels into a temporary data folder, then plays the files back and compares the outcome
 * with the recorded one. Recordings come either from an automatic run through Host or from a
 * scripted GameRun, and land on the shelf under the test's folder. Playback goes through Host,
 * which runs a HeadlessHost in this process and returns its exit code, output lines and error
 * text. A faithful replay prints the recorded result and exits with 0; one that ends differently
 * exits with 1 and lists the differences.
 */
using Railsling.Autoplay;
using Railsling.Replays;
using Railsling.Tests.EndToEnd;

namespace Railsling.Tests.Replays;

/// <summary>Levels recorded as they are played, in this process, and played back from their files.</summary>
public sealed class ReplayTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("railsling-replay-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private string Shelf => Path.Combine(_folder, ReplayShelf.FolderName);

    [Fact]
    public void Each_level_of_an_automatic_run_replays_to_its_recorded_line_and_cart_position()
    {
        (int code, _, string error) = Host(new HostOptions(Headless: true, Frames: 1300, Seed: 7, DataDirectory: _folder, Autoplay: true));
        Assert.True(code == 0, error);
        // The folder listing has no promised order; sorting by the six-digit number at the front
        // gives the order of saving.
        string[] files = Directory.GetFiles(Shelf).Order().ToArray();

        // The 1300 frames are enough to win level 1 and run out during level 2, so both a finished
        // and an unfinished recording are replayed.
        Assert.Equal(["000001-level-01-won.replay", "000002-level-02-unfinished.replay"], files.Select(Path.GetFileName));
        foreach (string file in files)
        {
            Replay recorded = ReplayFile.Read(file);
            (int replayCode, string[] lines, string replayError) = Host(new HostOptions(Headless: true, Replay: file));

            Assert.True(replayCode == 0, replayError);
            Assert.Equal([recorded.Outcome.Result.ToString()], lines);
            Assert.Equal(7, recorded.Start.Seed);
        }

        // A cart position left at its zero default would make comparing positions meaningless.
        Assert.NotEqual(Vec3.Zero, ReplayFile.Read(files[0]).Outcome.Cart);
    }

    [Fact]
    public void A_level_played_again_after_a_scene_reload_replays_through_the_failure_before_it()
    {
        using (var run = new GameRun(_folder, level: 2))
        {
            run.StartAndHold();
            // The level is left to be lost without further input, with 70 seconds as the limit for
            // the popup to appear.
            Assert.True(run.PlayUntil(() => run.Hud.ReplayButton is not null, 70f), "no game-over popup");
            run.Click(run.Hud.ReplayButton!.Value);
            run.StartAndHold();
            // The condition is never met, so this plays the full 3 seconds and leaves the level
            // unfinished.
            run.PlayUntil(() => false, 3f);
        }

        string[] files = Directory.GetFiles(Shelf).Order().ToArray();
        Assert.Equal(["000001-level-02-lost.replay", "000002-level-02-unfinished.replay"], files.Select(Path.GetFileName));
        Replay second = ReplayFile.Read(files[1]);
        (int code, string[] lines, string error) = Host(new HostOptions(Headless: true, Replay: files[1]));

        Assert.True(code == 0, error);
        // The stored level is a zero-based index, so level 2 is stored as 1. The ordinal is 2
        // because this is the second play of the run.
        Assert.Equal((2, 1), (second.Ordinal, second.Start.StoredLevel));
        // The time must be that of the second attempt, about 3 seconds, without the failed one
        // before it.
        Assert.Matches(@"^level 2: not over after 3\.\d s, at \d+ %$", lines.Single());
    }

    [Fact]
    public void A_replay_that_does_not_end_as_recorded_names_what_differs_and_fails()
    {
        using (var run = new GameRun(_folder, level: 1))
        {
            run.StartAndHold();
            run.PlayUntil(() => false, 2f);
        }

        string file = Directory.GetFiles(Shelf).Single();
        Replay replay = ReplayFile.Read(file);
        // Encoding the false claim again keeps the file readable, so the mismatch can show only
        // once the replay has been played.
        var claimed = replay with { Outcome = replay.Outcome with { Result = replay.Outcome.Result with { Percent = 99 }, EndFrame = replay.Outcome.EndFrame - 1 } };
        File.WriteAllBytes(file, ReplayFile.Encode(claimed));

        (int code, string[] lines, string error) = Host(new HostOptions(Headless: true, Replay: file));

        Assert.Equal(1, code);
        // The printed line is the result actually played, not the claimed 99 percent.
        Assert.Equal([replay.Outcome.Result.ToString()], lines);
        Assert.Equal($"Railsling: the replay {file} did not end as recorded (recorded/played): percent 99/{replay.Outcome.Result.Percent}, frame {replay.Outcome.EndFrame - 1}/{replay.Outcome.EndFrame}.", error.Trim());
    }

    private static (int Code, string[] Lines, string Error) Host(HostOptions options)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = new HeadlessHost(options, output, error).Run();
        // TrimEnd drops the carriage return left by splitting Windows line ends at the line feed.
        return (code, output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line.TrimEnd()).ToArray(), error.ToString());
    }
}
