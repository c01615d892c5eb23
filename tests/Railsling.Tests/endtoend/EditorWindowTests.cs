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
    // Where the value's text starts in its field: chosen for typing over, it is highlighted there.
    private const int ValueTextX = Width - 220;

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

        // The title names the file once the editor takes the pointer and marks unsaved changes with "*". Each step
        // waits for what the one before it did to show, in the view, the title or the file; Ctrl is held down until
        // what it was struck for shows, as a hand holds it.
        string savedTitle = $"{Path.GetRelativePath(content, level)} - Railsling editor";
        string unsavedTitle = $"{Path.GetRelativePath(content, level)} * - Railsling editor";
        string massSaved = "\"_mass\": 2.5";
        using DrivenWindow editor = DrivenWindow.Start("Railsling editor", ["edit", level, "--window", $"{Width}x{Height}", "--frames", "3600", "--screenshot", shot]);
        editor.WaitUntil("the file's name in the title", () => editor.Title == savedTitle);
        editor.Xdotool("mousemove", "--window", editor.Id, $"{crateX}", $"{crateY}", "click", "1");
        editor.WaitUntil("the crate's mass in the inspector", () => CountAround(editor.Screen(), LabelX, MassY, 14, IsLabelText) > 20);
        editor.Xdotool("mousemove", "--window", editor.Id, $"{MassX}", $"{MassY}", "keydown", "ctrl", "click", "1");
        editor.WaitUntil("the mass selected for typing", () => CountAround(editor.Screen(), ValueTextX, MassY, 8, IsTextSelection) > 100);
        editor.Xdotool("keyup", "ctrl", "type", "--delay", "60", "2.5");
        editor.Xdotool("key", "Return");
        editor.WaitUntil("the changed mass marked unsaved in the title", () => editor.Title == unsavedTitle);
        editor.Xdotool("mousemove", "--window", editor.Id, "650", "600");
        Chord(editor, "s", "the mass saved", () => DrivenWindow.FileHolds(level, massSaved) && editor.Title == savedTitle);
        Chord(editor, "z", "the undone change marked unsaved", () => editor.Title == unsavedTitle);
        Chord(editor, "s", "the undone mass saved", () => !DrivenWindow.FileHolds(level, massSaved) && editor.Title == savedTitle);
        File.Copy(level, undone);
        Chord(editor, "y", "the redone change marked unsaved", () => editor.Title == unsavedTitle);
        Chord(editor, "s", "the redone mass saved", () => DrivenWindow.FileHolds(level, massSaved) && editor.Title == savedTitle);
        editor.Xdotool("keydown", "ctrl", "key", "q");
        ProgramRun run = editor.Finish();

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

    /// <summary>Holds Ctrl down, strikes a key, and lets Ctrl go once what the two do shows.</summary>
    private static void Chord(DrivenWindow editor, string key, string what, Func<bool> done)
    {
        editor.Xdotool("keydown", "ctrl", "key", key);
        editor.WaitUntil(what, done);
        editor.Xdotool("keyup", "ctrl");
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

    // The panels' light grey writing, on their dark grey.
    private static bool IsLabelText((int R, int G, int B) c) => c.R > 180 && c.G > 180 && c.B > 180;

    // The highlight over a field's text chosen for typing over (about 56, 87, 129).
    private static bool IsTextSelection((int R, int G, int B) c) => c.B > 100 && c.B - c.R > 50;

    private static bool IsSelectionOrange((int R, int G, int B) c) => c.R > 200 && c.G is > 110 and < 190 && c.B < 90;

    private static bool IsOverrideBlue((int R, int G, int B) c) => c.B > 200 && c.G is > 150 and < 220 && c.R is > 90 and < 150;
}
