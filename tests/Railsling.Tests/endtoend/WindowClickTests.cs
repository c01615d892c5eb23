using System.Text.Json;
using Railsling.Platform.UI;
using Railsling.Tests.GameScene;

namespace Railsling.Tests.EndToEnd;

/// <summary>
/// Clicks from the window system into the game's window under a virtual display: a click whose press and release
/// arrive together (as xdotool, a touchpad's tap or a quick finger send them) and a held press both reach the game.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowClickTests : IDisposable
{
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

        // Each step waits (up to twenty seconds, on a loaded machine) for what it did to be stored before the next. The
        // game counts a first press from frame 31 on, which a slow start may not have reached at the first click, so a
        // last quick click in the middle starts the level if the first did not.
        string prefs = Path.Combine(data, "prefs.json");
        string analytics = Path.Combine(data, "analytics.jsonl");
        string script = $$"""
            within() { for i in $(seq 200); do grep -q "$1" "$2" 2>/dev/null && return; sleep 0.1; done; }
            stored() { within "\"{{VibrationManager.IsVibrationOn}}\": $1" "{{prefs}}"; }
            "$@" & game=$!
            window=$(xdotool search --sync --name Railsling | head -1)
            sleep 2
            xdotool mousemove --window "$window" {{(int)button.x}} {{game.Screen.Height - (int)button.y}} click 1
            stored 0
            cp "{{prefs}}" "{{afterClick}}"
            xdotool mousedown 1 sleep 0.2 mouseup 1
            stored 1
            xdotool mousemove --window "$window" {{game.Screen.Width / 2}} {{game.Screen.Height / 2}} click 1
            within '"status":"start"' "{{analytics}}"
            xdotool key Escape
            wait $game
            """;
        ProgramRun run = ProgramRun.StartScript(script, ["--data-dir", data, "--frames", "3600"]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        Assert.Equal(0, HapticsSwitch(afterClick));
        Assert.Equal(1, HapticsSwitch(Path.Combine(data, "prefs.json")));
        Assert.Contains("\"status\":\"start\",\"name\":\"Level_0\"", File.ReadAllText(analytics));
    }

    private static int HapticsSwitch(string prefs)
    {
        using JsonDocument document = JsonDocument.Parse(File.ReadAllText(prefs));
        return document.RootElement.GetProperty("ints").GetProperty(VibrationManager.IsVibrationOn).GetInt32();
    }
}
