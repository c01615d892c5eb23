/*
 * Plays levels in a test flow and checks which analytics events come out, first as lines of a JSON
 * file and then through the relay's event. The levels are driven by calling the detector and the
 * button handler directly. The file test swaps only the analytics service and reads the file back
 * once play is over.
 */
using System.Text.Json;
using Railsling.Game.Tests.Flow;

namespace Railsling.Game.Tests.Analytics;

public sealed class AnalyticsTests
{
    [Theory]
    [InlineData(0, "Level_0")]
    [InlineData(9, "Level_9")]
    [InlineData(10, "Level_10")]
    [InlineData(123, "Level_123")]
    public void Level_ids_are_the_plain_index(int index, string expected) =>
        Assert.Equal(expected, AnalyticsServiceHandler.GetLevelId(index));

    [Fact]
    public void Each_played_level_sends_start_then_fail_or_complete_with_its_own_index_to_the_file()
    {
        // The random part of the name keeps runs that overlap from sharing a file, where the
        // events of both would mix.
        string folder = Path.Combine(Path.GetTempPath(), "railsling-analytics-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            string file = Path.Combine(folder, "analytics.jsonl");
            EngineServices standard = EngineServices.ForTests();
            var services = new EngineServices(standard.Log, standard.Preferences, standard.Random, standard.Clock, standard.Haptics,
                new JsonLinesAnalytics(file, standard.Log, standard.Clock));
            var flow = new FlowScene(3, services: services);
            flow.World.Step();

            flow.StartLevel();
            flow.Detector.OnLevelCompleted();
            flow.Ui.OnNextLevelBtnClick();
            // Frames pass between the next button and the second start, so that start is reported
            // for Level_1.
            flow.World.Step(6);
            flow.StartLevel();
            flow.Detector.OnWrongAction();
            // Loading the level again after a failure must add no event of its own: the expected
            // list ends with the failure.
            flow.Levels.LoadCurrentLevel();

            string[] events = File.ReadAllLines(file).Select(line =>
            {
                using JsonDocument json = JsonDocument.Parse(line);
                return json.RootElement.GetProperty("status").GetString() + " " + json.RootElement.GetProperty("name").GetString();
            }).ToArray();
            Assert.Equal(["start Level_0", "complete Level_0", "start Level_1", "fail Level_1"], events);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_relay_passes_each_event_on_and_does_nothing_without_listeners()
    {
        var flow = new FlowScene();
        flow.World.Step();
        var relay = flow.World.Scene.FindFirstObjectOfType<KelvoGames.AnalyticsManager>()!;
        var relayed = new List<string>();
        flow.StartLevel();
        // The listener is added only after the level has started, so the start had nobody to tell
        // and must not throw. Only the failure is relayed, with index 0.
        relay.LevelFailedEvent += i => relayed.Add($"fail {i}");
        flow.Detector.OnWrongAction();

        Assert.Equal(["fail 0"], relayed);
        Assert.Equal(1, ((RecordingAnalytics)flow.World.Services.Analytics).InitializeCount);
    }
}
