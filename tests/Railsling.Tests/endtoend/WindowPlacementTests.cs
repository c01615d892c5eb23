using Railsling.Platform.Services;

namespace Railsling.Tests.EndToEnd;

/// <summary>A person's game under a virtual display opens where its stored settings say, onto the screen, and remembers where it was left.</summary>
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

        // The window stands where it belongs before the game's first frame, whose end stores the preferences; the
        // move is the window system's, which the game reads at its end. The virtual display is 1280 x 1024.
        using DrivenWindow window = DrivenWindow.Start("Railsling", ["--data-dir", data]);
        window.WaitUntil("the first frame's preferences", () => DrivenWindow.FileHolds(Path.Combine(data, "prefs.json"), RetentionAnalytics.FirstRunDateKey));
        Assert.Equal((340, 162, 600, 700), window.Geometry);
        window.Xdotool("windowmove", "--sync", window.Id, "100", "60");
        window.Xdotool("key", "Escape");
        ProgramRun run = window.Finish();

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        PreferenceStore after = Preferences(data);
        Assert.Equal((600, 700, 100, 60, 0), (after.GetInt(WindowSettings.WidthKey), after.GetInt(WindowSettings.HeightKey), after.GetInt(WindowSettings.XKey),
            after.GetInt(WindowSettings.YKey), after.GetInt(WindowSettings.FullscreenKey, -1)));
        Assert.Contains($"[warning] The stored window setting {WindowSettings.FullscreenKey} cannot be used", File.ReadAllText(Path.Combine(data, "railsling.log")));
    }

    private static PreferenceStore Preferences(string data) =>
        new(new PreferenceFile(Path.Combine(data, "prefs.json"), new RecordingLog(), new ManualClock(DateTime.Now)));
}
