/*
 * Draws the main menu bar and turns clicks into calls on the shared EditorState and its current
 * document. Most commands act at once, but New level only raises AskingNewLevel, which
 * NewLevelPrompt reads and later clears. The shortcut texts are labels, since ImGui shows them
 * without handling the keys. Draw hands back the bar's height, and ModeButton and Named serve the
 * handle buttons and the undo and redo texts.
 */
using ImGuiNET;

namespace Railsling.Editor;

/// <summary>The menus and the tool bar along the top: file, edit, view and play, the handle's mode, and the file's name with its unsaved marker.</summary>
internal sealed class MenuBar
{
    private readonly EditorState _state;

    public MenuBar(EditorState state) => _state = state;

    /// <summary>Draws the bar; its height in pixels.</summary>
    public float Draw()
    {
        if (!ImGui.BeginMainMenuBar())
        {
            // ImGui wants EndMainMenuBar only after a Begin that returned true, so this path
            // leaves without it.
            return 0f;
        }

        EditorDocument document = _state.Document;
        if (ImGui.BeginMenu("File"))
        {
            if (ImGui.MenuItem("New level...", "Ctrl+N"))
            {
                _state.AskingNewLevel = true;
            }

            if (ImGui.MenuItem("Save", "Ctrl+S"))
            {
                document.Save();
            }

            if (ImGui.MenuItem("Close", "Ctrl+Q"))
            {
                _state.RequestClose();
            }

            ImGui.EndMenu();
        }

        if (ImGui.BeginMenu("Edit"))
        {
            // The last argument enables the item; a greyed item cannot be clicked, so Undo runs
            // only when CanUndo holds.
            if (ImGui.MenuItem(Named("Undo", document.History.UndoName), "Ctrl+Z", false, document.History.CanUndo))
            {
                document.Undo();
            }

            if (ImGui.MenuItem(Named("Redo", document.History.RedoName), "Ctrl+Y", false, document.History.CanRedo))
            {
                document.Redo();
            }

            ImGui.Separator();
            bool any = document.Selected is not null;
            if (ImGui.MenuItem("Duplicate", "Ctrl+D", false, any))
            {
                // The null-forgiving mark holds because the item is enabled only when something is
                // selected.
                ObjectEdits.Duplicate(document, document.Selected!);
            }

            if (ImGui.MenuItem("Delete", "Del", false, any))
            {
                ObjectEdits.Delete(document, document.Selected!);
            }

            ImGui.EndMenu();
        }

        if (ImGui.BeginMenu("View"))
        {
            if (ImGui.MenuItem("Frame selection", "F"))
            {
                _state.FrameSelection();
            }

            if (ImGui.MenuItem("Frame all"))
            {
                // With nothing drawn, DrawnBounds falls back to a unit box, so this also works on
                // an empty scene.
                _state.View.Frame(DrawnBounds.Of(document.Roots));
            }

            ImGui.Separator();
            // MenuItem toggles a local copy through ref, and the copy is written back only on a
            // click.
            bool preview = _state.Preview.Open;
            if (ImGui.MenuItem("Interface preview", "", ref preview, InterfacePreview.CanvasOf(document.Scene) is not null))
            {
                _state.Preview.Open = preview;
            }

            ImGui.EndMenu();
        }

        ImGui.Separator();
        ModeButton("Move (W)", HandleMode.Move);
        ModeButton("Rotate (E)", HandleMode.Rotate);
        ImGui.Separator();
        if (ImGui.Button("Play (F5)"))
        {
            _state.Play(_state.PlayFrom);
        }

        ImGui.TextColored(EditorStyle.Quiet, "from");
        ImGui.SetNextItemWidth(80f);
        float from = _state.PlayFrom;
        if (ImGui.DragFloat("##playfrom", ref from, 0.5f, 0f, 10000f, "%.0f m"))
        {
            // DragFloat's limits hold for dragging, but a value typed after Ctrl+click can pass
            // them, so negatives are cut to 0 here.
            _state.PlayFrom = MathF.Max(0f, from);
        }

        string title = document.File + (document.IsDirty ? "  *unsaved" : "");
        // Right-aligns the title with a 16 pixel margin: a 1200 pixel bar and a 200 pixel title
        // start it at 984.
        ImGui.SameLine(ImGui.GetWindowWidth() - ImGui.CalcTextSize(title).X - 16f);
        ImGui.TextColored(document.IsDirty ? EditorStyle.Warning : EditorStyle.Quiet, title);
        // Read before EndMainMenuBar, while the bar is still the current window.
        float height = ImGui.GetWindowHeight();
        ImGui.EndMainMenuBar();
        return height;
    }

    /// <summary>
    /// An empty name gives the bare verb; "Undo" with "Slide" gives "Undo Slide".
    /// </summary>
    private static string Named(string verb, string what) => what.Length == 0 ? verb : $"{verb} {what}";

    private void ModeButton(string label, HandleMode mode)
    {
        // Kept in a local because the click below changes the mode; testing the mode again at the
        // pop would unbalance the style stack.
        bool on = _state.Handle.Mode == mode;
        if (on)
        {
            ImGui.PushStyleColor(ImGuiCol.Button, ImGui.GetStyle().Colors[(int)ImGuiCol.ButtonActive]);
        }

        if (ImGui.Button(label))
        {
            _state.Handle.Mode = mode;
        }

        if (on)
        {
            ImGui.PopStyleColor();
        }
    }
}
