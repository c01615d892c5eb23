using System.Text.Json;
using Railsling.Platform.UI;
using Railsling.Tests.GameScene;

namespace Railsling.Tests.EndToEnd;

/// <summary>
/// Clicks from the window system into the game's window under a virtual display: a click whose press and release
/// arrive together (as xdotool, a touchpad's tap or a quick finger send them) and a held press both reach the game.
/// </summary>
public sealed class WindowClickTests : IDisposable
{
    private static readonly TimeSpan _clickAgainAfter = TimeSpan.FromSeconds(0.5);

    private readonly string _folder = Directory.CreateTempSubdirectory("railsling-window-click-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void A_click_quicker_than_a_frame_and_a_held_press_each_press_the_haptics_button_and_start_the_level()
    {
        var game = new RealGame();
        game.World.Step(2);
        Vec2 button = game.Find<UIRect>("Canvas/Haptics").ScreenRect.Center;
        string data = Path.Combine(_folder, "data");
        string afterClick = Path.Combine(_folder, "after-click.json");

        // Each step waits for what the one before it did to be stored. The game stores its preferences at the end of
        // its first frame; from then on its buttons take clicks.
        string prefs = Path.Combine(data, "prefs.json");
        string analytics = Path.Combine(data, "analytics.jsonl");
        using DrivenWindow window = DrivenWindow.Start("Railsling", ["--data-dir", data, "--frames", "3600"]);
        window.WaitUntil("the first frame's preferences", () => HapticsStored(prefs, 1));
        window.Xdotool("mousemove", "--window", window.Id, $"{(int)button.x}", $"{game.Screen.Height - (int)button.y}", "click", "1");
        window.WaitUntil("the haptics switched off by the quick click", () => HapticsStored(prefs, 0));
        File.Copy(prefs, afterClick);
        window.Xdotool("mousedown", "1", "sleep", "0.2", "mouseup", "1");
        window.WaitUntil("the haptics switched on by the held press", () => HapticsStored(prefs, 1));

        // The game counts a first press from frame 31 on, which a slow machine may not have reached yet: the middle is
        // clicked again until the level starts.
        window.Xdotool("mousemove", "--window", window.Id, $"{game.Screen.Width / 2}", $"{game.Screen.Height / 2}");
        window.WaitUntil("the level started by a quick click in the middle", () =>
        {
            window.Xdotool("click", "1");
            Thread.Sleep(_clickAgainAfter);
            return DrivenWindow.FileHolds(analytics, "\"status\":\"start\"");
        });
        window.Xdotool("key", "Escape");
        ProgramRun run = window.Finish();

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        Assert.Equal(0, HapticsSwitch(afterClick));
        Assert.Equal(1, HapticsSwitch(Path.Combine(data, "prefs.json")));
        Assert.Contains("\"status\":\"start\",\"name\":\"Level_0\"", File.ReadAllText(analytics));
    }

    private static bool HapticsStored(string prefs, int value) => DrivenWindow.FileHolds(prefs, $"\"{VibrationManager.IsVibrationOn}\": {value}");

    private static int HapticsSwitch(string prefs)
    {
        using JsonDocument document = JsonDocument.Parse(File.ReadAllText(prefs));
        return document.RootElement.GetProperty("ints").GetProperty(VibrationManager.IsVibrationOn).GetInt32();
    }
}
