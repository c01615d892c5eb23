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
public sealed class EditorWindowTests : IDisposable
{
    private const int Width = 1200;
    private const int Height = 800;

    // The inspector's rows at the panels' fixed layout (15-pixel font, the inspector the window's right 400 pixels):
    // the mass of the crate's Rigidbody, its second component after the BoxCollider's four rows.
    private const int MassX = Width - 130;
    private const int MassY = 446;
    private const int LabelX = Width - 370;

    // A point of the view away from the crate and the inspector, where the pointer rests between steps.
    private const int AsideX = 650;
    private const int AsideY = 600;

    private readonly string _folder = Directory.CreateTempSubdirectory("railsling-editor-window-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [WindowFact]
    public void A_maker_selects_an_obstacle_changes_its_mass_undoes_redoes_and_saves_it()
    {
        string content = CopyContent();
        string level = Path.Combine(content, "levels", "level_01.json");
        string shot = Path.Combine(_folder, "editor.png");
        string undone = Path.Combine(_folder, "undone.json");
        string said = Path.Combine(_folder, "said.txt");
        (int crateX, int crateY) = CrateOnScreen(content, level);

        // Each step waits for what it did to show, in the window's title (the file's name, "*" while unsaved), in the
        // lines the editor prints (what its status bar says) or in the file, rather than guessing with pauses, and a
        // wait ends at once should the editor end. Text typed before its field has opened is lost in part or whole,
        // so an edit is struck again, with longer pauses, until the saved file shows what it should; an attempt is
        // given up as soon as the title shows no change to save or a save of the wrong value. Each attempt types the
        // whole value, and an undo or redo too many is harmless at either end of the history. Buttons and modifiers
        // are held a moment, as a hand holds them.
        string script = $$"""
            "$@" > "{{said}}" & editor=$!
            fail() { echo "gave up waiting for $1; the title: $(xdotool getwindowname "$window" 2>&1); the editor said: $(tail -3 "{{said}}")" >&2; kill $editor; exit 1; }
            within() { local end=$((SECONDS + $1)); shift; until "$@"; do kill -0 $editor 2>/dev/null && [ $SECONDS -lt $end ] || return 1; sleep 0.05; done; }
            await() { within 60 "$@" || fail "$*"; }
            attempt() { local action=$1; shift; for pause in 0.1 0.3 0.6 1 2; do $action $pause && within 20 clean && within 2 "$@" && return; done; fail "$*"; }
            titled() { xdotool search --name "$1" >/dev/null 2>&1; }
            clean() { titled "level_01.json - "; }
            dirty() { titled "level_01.json \\* - "; }
            said() { grep -qx "$1" "{{said}}"; }
            saved_with() { grep -q "$1" "{{level}}" && clean; }
            saved_without() { ! grep -q "$1" "{{level}}" && clean; }
            gone() { ! kill -0 $editor 2>/dev/null; }
            chord() { xdotool keydown ctrl sleep 0.1 key "$1" sleep 0.1 keyup ctrl; }
            save_when_dirty() { within 5 dirty && chord s; }
            type_mass() {
              xdotool mousemove --window "$window" {{MassX}} {{MassY}} sleep $1 keydown ctrl sleep 0.1 mousedown 1 sleep 0.1 mouseup 1 sleep 0.1 keyup ctrl
              xdotool sleep $1 type --delay 40 "2.5"
              xdotool sleep $1 key Return sleep $1 mousemove --window "$window" {{AsideX}} {{AsideY}}
              save_when_dirty
            }
            undo() { chord z; save_when_dirty; }
            redo() { chord y; save_when_dirty; }
            within 90 clean || fail "the editor's title"
            window=$(xdotool search --name "Railsling editor" | head -1)
            xdotool mousemove --window "$window" {{crateX}} {{crateY}} sleep 0.1 mousedown 1 sleep 0.1 mouseup 1
            await said "Selected Level/Props/Crate1"
            attempt type_mass saved_with '"_mass": 2.5'
            attempt undo saved_without '"_mass"'
            cp "{{level}}" "{{undone}}"
            attempt redo saved_with '"_mass": 2.5'
            chord q
            await gone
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
