using Railsling.Platform.Services;

namespace Railsling.Tests.EndToEnd;

/// <summary>A person's game under a virtual display opens where its stored settings say, onto the screen, and remembers where it was left.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowPlacementTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("railsling-window-placement-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void A_window_stored_off_every_monitor_opens_centred_and_the_place_it_is_moved_to_is_remembered()
    {
        string data = Path.Combine(_folder, "data");
        Directory.CreateDirectory(data);
        PreferenceStore before = Preferences(data);
        before.SetInt(WindowSettings.WidthKey, 600);
        before.SetInt(WindowSettings.HeightKey, 700);
        before.SetInt(WindowSettings.XKey, 5000);
        before.SetInt(WindowSettings.YKey, -5000);
        before.SetString(WindowSettings.FullscreenKey, "yes");
        before.Flush();
        string opened = Path.Combine(_folder, "opened.txt");

        // A person's game runs until it is quit; the watchdog ends a run whose Escape went astray.
        string script = $"""
            "$@" & game=$!
            (trap 'kill $nap; exit' TERM; sleep 90 & nap=$!; wait $nap; kill $game) >/dev/null 2>&1 & watchdog=$!
            window=$(xdotool search --sync --name Railsling | head -1)
            sleep 1
            xdotool getwindowgeometry "$window" >"{opened}"
            xdotool windowmove "$window" 100 60
            sleep 1
            xdotool key Escape
            wait $game; code=$?
            kill $watchdog 2>/dev/null
            exit $code
            """;
        ProgramRun run = ProgramRun.StartScript(script, ["--data-dir", data]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        // The virtual display is 1280 x 1024.
        Assert.Contains("Position: 340,162", File.ReadAllText(opened));
        Assert.Contains("Geometry: 600x700", File.ReadAllText(opened));
        PreferenceStore after = Preferences(data);
        Assert.Equal((600, 700, 100, 60, 0), (after.GetInt(WindowSettings.WidthKey), after.GetInt(WindowSettings.HeightKey), after.GetInt(WindowSettings.XKey),
            after.GetInt(WindowSettings.YKey), after.GetInt(WindowSettings.FullscreenKey, -1)));
        Assert.Contains($"[warning] The stored window setting {WindowSettings.FullscreenKey} cannot be used", File.ReadAllText(Path.Combine(data, "railsling.log")));
    }

    private static PreferenceStore Preferences(string data) =>
        new(new PreferenceFile(Path.Combine(data, "prefs.json"), new RecordingLog(), new ManualClock(DateTime.Now)));
}
