/*
 * Checks the smaller services that the game calls while it runs: random numbers, analytics,
 * haptics and the data folder. Recording or file-backed versions are called directly, without a
 * world, and their output is compared with the requests made. Failures of a side service must end
 * in the log and not in an exception.
 */
namespace Railsling.Platform.Tests.Services;

public sealed class ServiceDoubleTests
{
    [Fact]
    public void The_shared_random_generator_is_reproducible_from_a_seed_and_keeps_its_ranges()
    {
        var first = new SharedRandom(42);
        var second = new SharedRandom(42);
        // Both generators must make the same calls in the same order to stay in step, which is why
        // some results of the second are drawn and thrown away.
        for (int i = 0; i < 1000; i++)
        {
            Assert.Equal(first.Value(), second.Value());
            int integer = first.Range(1, 3);
            Assert.Equal(integer, second.Range(1, 3));
            // The integer range leaves out its upper bound: Range(1, 3) gives 1 or 2. The float
            // check below accepts both ends.
            Assert.InRange(integer, 1, 2);
            float value = first.Range(8f, 10f);
            second.Range(8f, 10f);
            Assert.InRange(value, 8f, 10f);
            Assert.True(first.InsideUnitSphere().SqrLength <= 1f);
            second.InsideUnitSphere();
        }

        // An empty integer range returns its lower bound and does not throw.
        Assert.Equal(5, first.Range(5, 5));
    }

    [Fact]
    public void Analytics_lines_are_json_with_time_session_status_and_name()
    {
        using var folder = new TempFolder();
        var log = new RecordingLog();
        var analytics = new JsonLinesAnalytics(folder.File("analytics.jsonl"), log, new ManualClock(new DateTime(2026, 1, 2)));
        analytics.Initialize();
        analytics.ProgressionEvent(ProgressionStatus.Start, "Level_0");
        analytics.ProgressionEvent(ProgressionStatus.Complete, "Level_0");

        string[] lines = File.ReadAllLines(folder.File("analytics.jsonl"));
        // Two events give two lines, so Initialize adds none itself.
        Assert.Equal(2, lines.Length);
        using var json = System.Text.Json.JsonDocument.Parse(lines[1]);
        Assert.Equal("complete", json.RootElement.GetProperty("status").GetString());
        Assert.Equal("Level_0", json.RootElement.GetProperty("name").GetString());
        Assert.Equal(analytics.SessionId, json.RootElement.GetProperty("session").GetString());
        Assert.True(json.RootElement.TryGetProperty("time", out _));
    }

    [Fact]
    public void An_analytics_write_failure_is_logged_once_and_play_goes_on()
    {
        using var folder = new TempFolder();
        var log = new RecordingLog();
        // The parent folder is not created, so both events below fail to write, yet just one error
        // may be logged.
        var analytics = new JsonLinesAnalytics(folder.File("missing-folder/analytics.jsonl"), log, new SystemClock());
        analytics.ProgressionEvent(ProgressionStatus.Start, "Level_0");
        analytics.ProgressionEvent(ProgressionStatus.Fail, "Level_0");
        Assert.Single(log.At(LogLevel.Error));
    }

    [Fact]
    public void Haptics_record_every_request_and_play_only_while_switched_on()
    {
        var log = new RecordingLog();
        var haptics = new RecordingHaptics(log);
        haptics.Impact(HapticImpact.Soft);
        haptics.IsEnabled = false;
        haptics.Impact(HapticImpact.Rigid);
        haptics.Transient(0.5f, 0.2f);

        // All three requests are recorded, but only the first came while haptics were on, so one
        // is played and one debug line written.
        Assert.Equal(3, haptics.Events.Count);
        Assert.Single(haptics.Played);
        Assert.Single(log.At(LogLevel.Debug));
    }

    [Fact]
    public void The_data_folder_refuses_names_with_folder_parts()
    {
        using var folder = new TempFolder();
        DataFolder data = DataFolder.Open(folder.File("data"));
        // Accepting a folder part would let a name lead out of the data folder or into a
        // subfolder, so both forms throw.
        Assert.Throws<ArgumentException>(() => data.FilePath("../prefs.json"));
        Assert.Throws<ArgumentException>(() => data.FilePath("sub/prefs.json"));
        Assert.EndsWith("prefs.json", data.FilePath("prefs.json"));
    }
}
