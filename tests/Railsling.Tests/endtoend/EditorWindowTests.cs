using Railsling.Editor;
using Railsling.Platform;
using Railsling.Platform.Content;
using Railsling.Platform.Maths;
using Railsling.Platform.Scenes;
using Railsling.Platform.Services;

namespace Railsling.Tests.EndToEnd;

/// <summary>
/// The editor in its window under a virtual display, driven from outside with the pointer and keys as a maker would:
/// click an obstacle in the view, type a new mass into the inspector, undo, redo and save, then close. The file and
/// the last frame show the result. Where the obstacle appears is worked out on the same document headless, with the
/// same camera.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class EditorWindowTests : IDisposable
{
    private const int Width = 1200;
    private const int Height = 800;

    // The inspector's rows at the panels' fixed layout (15-pixel font, the inspector the window's right 400 pixels):
    // the mass of the crate's Rigidbody, its second component after the BoxCollider's four rows.
    private const int MassX = Width - 130;
    private const int MassY = 446;
    private const int LabelX = Width - 370;

    private readonly string _folder = Directory.CreateTempSubdirectory("railsling-editor-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void A_maker_selects_an_obstacle_changes_its_mass_undoes_redoes_and_saves_it()
    {
        string content = CopyContent();
        string level = Path.Combine(content, "levels", "level_01.json");
        string shot = Path.Combine(_folder, "editor.png");
        string undone = Path.Combine(_folder, "undone.json");
        (int crateX, int crateY) = CrateOnScreen(content, level);

        // The title names the file once the editor takes the pointer and marks unsaved changes with "*"; buttons and
        // modifiers are held a moment, as a hand holds them.
        string script = $$"""
            titled() { for i in $(seq 200); do xdotool search --name "$1" >/dev/null 2>&1 && return; sleep 0.1; done; }
            within() { for i in $(seq 200); do grep -q "$1" "$2" 2>/dev/null && return; sleep 0.1; done; }
            without() { for i in $(seq 200); do grep -q "$1" "$2" 2>/dev/null || return; sleep 0.1; done; }
            chord() { xdotool keydown ctrl; sleep 0.15; xdotool key "$1"; sleep 0.15; xdotool keyup ctrl; sleep 0.2; }
            "$@" & editor=$!
            titled "level_01.json - "
            window=$(xdotool search --name "Railsling editor" | head -1)
            xdotool mousemove --window "$window" {{crateX}} {{crateY}} sleep 0.2 mousedown 1 sleep 0.15 mouseup 1
            sleep 0.5
            xdotool mousemove --window "$window" {{MassX}} {{MassY}} sleep 0.2 keydown ctrl sleep 0.15 mousedown 1 sleep 0.15 mouseup 1 sleep 0.15 keyup ctrl
            sleep 0.5
            xdotool type --delay 60 "2.5"
            xdotool key Return
            titled "level_01.json \\* - "
            xdotool mousemove --window "$window" 650 600
            chord s
            within '"_mass": 2.5' "{{level}}"
            chord z
            chord s
            without '"_mass": 2.5' "{{level}}"
            cp "{{level}}" "{{undone}}"
            chord y
            chord s
            within '"_mass": 2.5' "{{level}}"
            titled "level_01.json - "
            chord q
            wait $editor
            """;
        ProgramRun run = ProgramRun.StartScript(script, ["edit", level, "--window", $"{Width}x{Height}", "--frames", "3600", "--screenshot", shot]);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}: {run.Error}");
        string saved = File.ReadAllText(level);
        Assert.Contains("\"name\": \"Crate1\"", saved);
        Assert.Contains("\":Rigidbody\": { \"_mass\": 2.5 }", saved);
        Assert.DoesNotContain("_mass", File.ReadAllText(undone));
        Assert.Equal(GameContent.Open(content).Reformat(level), saved);

        PngImage image = PngImage.Load(shot);
        Assert.Equal((Width, Height), (image.Width, image.Height));
        int selection = CountAround(image, crateX, crateY, 40, IsSelectionOrange);
        Assert.True(selection > 20, $"the crate at ({crateX}, {crateY}) should be boxed in the selection's orange: {selection} pixels");
        int overridden = CountAround(image, LabelX, MassY, 14, IsOverrideBlue);
        Assert.True(overridden > 15, $"the mass label should be marked as differing from the template: {overridden} pixels");
    }

    private string CopyContent()
    {
        string source = GameContent.Locate(AppContext.BaseDirectory) ?? throw new DirectoryNotFoundException("no content folder");
        string target = Path.Combine(_folder, "content");
        foreach (string file in Directory.EnumerateFiles(source, "*", SearchOption.AllDirectories))
        {
            string copy = Path.Combine(target, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(copy)!);
            File.Copy(file, copy);
        }

        return target;
    }

    /// <summary>The window point of the crate's middle in the editor's first view of the level.</summary>
    private static (int X, int Y) CrateOnScreen(string content, string level)
    {
        EditorDocument document = EditorDocument.Open(GameContent.Open(content), new Engine(EngineServices.ForTests()), level);
        var state = new EditorState(document);
        state.Resize(new ScreenSize(Width, Height));
        Vec3 middle = DrawnBounds.Of(document.Find("Level/Props/Crate1")!).Center;
        Vec3 point = state.View.Camera.WorldToScreenPoint(middle);
        return ((int)MathF.Round(point.x), Height - (int)MathF.Round(point.y));
    }

    private static int CountAround(PngImage image, int x, int y, int radius, Func<(int R, int G, int B), bool> match)
    {
        int count = 0;
        for (int j = Math.Max(0, y - radius); j < Math.Min(image.Height, y + radius); j++)
        {
            for (int i = Math.Max(0, x - radius); i < Math.Min(image.Width, x + radius); i++)
            {
                count += match(image.At(i, j)) ? 1 : 0;
            }
        }

        return count;
    }

    private static bool IsSelectionOrange((int R, int G, int B) c) => c.R > 200 && c.G is > 110 and < 190 && c.B < 90;

    private static bool IsOverrideBlue((int R, int G, int B) c) => c.B > 200 && c.G is > 150 and < 220 && c.R is > 90 and < 150;
}
