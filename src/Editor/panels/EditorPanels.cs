/*
 * Draws the whole editor interface once per call to Draw, then acts on the shortcut keys. The
 * panels built in the constructor share one EditorState, so a selection or edit made through one
 * is seen by the others. Draw starts with the menu bar, whose returned height sets the top of
 * everything below it. The tree, palette and inspector get fixed widths, and the view takes what
 * is left between them. Keys are read last, after the widgets have run in the same frame.
 */
using System.Numerics;
using ImGuiNET;
using Railsling.Platform;

namespace Railsling.Editor;

/// <summary>
/// The editor's window layout: the menu and tool bar on top, the object tree and the palette on the left, the
/// inspector on the right, the status bar at the bottom and the view in the middle; and the keys that work anywhere.
/// </summary>
internal sealed class EditorPanels
{
    private const float LeftWidth = 290f;
    private const float RightWidth = 400f;
    private const float StatusHeight = 26f;
    private const ImGuiWindowFlags Docked = ImGuiWindowFlags.NoMove | ImGuiWindowFlags.NoResize | ImGuiWindowFlags.NoCollapse | ImGuiWindowFlags.NoBringToFrontOnFocus;

    private readonly EditorState _state;
    private readonly MenuBar _menu;
    private readonly HierarchyPanel _hierarchy;
    private readonly InspectorPanel _inspector;
    private readonly PalettePanel _palette;
    private readonly ViewportPanel _viewport;
    private readonly PreviewPanel _preview;
    private readonly NewLevelPrompt _newLevel;
    /// <summary>
    /// EditorStyle.Apply writes to the current ImGui context, so it runs in the first Draw, and
    /// this flag keeps it from running again.
    /// </summary>
    private bool _styled;

    public EditorPanels(EditorState state)
    {
        _state = state;
        _menu = new MenuBar(state);
        _hierarchy = new HierarchyPanel(state);
        _inspector = new InspectorPanel(state);
        _palette = new PalettePanel(state);
        _viewport = new ViewportPanel(state);
        _preview = new PreviewPanel(state);
        _newLevel = new NewLevelPrompt(state);
    }

    public void Draw(ScreenSize screen, float frameMilliseconds)
    {
        if (!_styled)
        {
            EditorStyle.Apply();
            _styled = true;
        }

        float top = _menu.Draw();
        float height = screen.Height - top - StatusHeight;
        // The tree takes 62% of the height and the palette the remainder, so the two always fill
        // the column: a height of 1000 gives 620 and 380.
        float leftSplit = MathF.Round(height * 0.62f);
        Place("Objects", new Vector2(0, top), new Vector2(LeftWidth, leftSplit), _hierarchy.Draw);
        Place("Palette", new Vector2(0, top + leftSplit), new Vector2(LeftWidth, height - leftSplit), _palette.Draw);
        Place("Inspector", new Vector2(screen.Width - RightWidth, top), new Vector2(RightWidth, height), _inspector.Draw);
        var viewPosition = new Vector2(LeftWidth, top);
        // The floor of 1 keeps the view's size positive in a small window: a width of 600 leaves
        // 600 - 290 - 400 = -90, which becomes 1.
        var viewSize = new Vector2(MathF.Max(1f, screen.Width - LeftWidth - RightWidth), MathF.Max(1f, height));
        _viewport.Draw(viewPosition, viewSize, screen);
        _preview.Draw(viewPosition, viewSize);
        StatusBar.Draw(_state, new Vector2(0, screen.Height - StatusHeight), new Vector2(screen.Width, StatusHeight), frameMilliseconds);
        ClosePrompt.Draw(_state);
        _newLevel.Draw();
        HandleKeys();
    }

    private static void Place(string title, Vector2 position, Vector2 size, Action draw)
    {
        // Both are set again every frame, so the panels follow the window when it is resized.
        ImGui.SetNextWindowPos(position);
        ImGui.SetNextWindowSize(size);
        if (ImGui.Begin(title, Docked))
        {
            draw();
        }

        // Dear ImGui wants End after each Begin, even one that returned false, so only the
        // contents are conditional.
        ImGui.End();
    }

    private void HandleKeys()
    {
        ImGuiIOPtr io = ImGui.GetIO();
        EditorDocument document = _state.Document;
        if (io.KeyCtrl && Pressed(ImGuiKey.S))
        {
            document.Save();
        }

        if (io.KeyCtrl && Pressed(ImGuiKey.Q))
        {
            _state.RequestClose();
        }

        if (io.KeyCtrl && Pressed(ImGuiKey.N))
        {
            _state.AskingNewLevel = true;
        }

        // The shortcuts above work while a text field has the keyboard. Those below would clash
        // with typing: Delete, F, W and E, and the field's own undo.
        if (io.WantTextInput)
        {
            return;
        }

        // Redo is tested first because Ctrl+Shift+Z also meets the plain Ctrl+Z test below.
        if (io.KeyCtrl && (Pressed(ImGuiKey.Y) || (io.KeyShift && Pressed(ImGuiKey.Z))))
        {
            document.Redo();
        }
        else if (io.KeyCtrl && Pressed(ImGuiKey.Z))
        {
            document.Undo();
        }

        if (io.KeyCtrl && Pressed(ImGuiKey.D) && document.Selected is { } duplicated)
        {
            ObjectEdits.Duplicate(document, duplicated);
        }

        if (Pressed(ImGuiKey.Delete) && document.Selected is { } deleted)
        {
            ObjectEdits.Delete(document, deleted);
        }

        if (Pressed(ImGuiKey.F5))
        {
            _state.Play(_state.PlayFrom);
        }

        // Without the Ctrl test, Ctrl+F, Ctrl+W and Ctrl+E would trigger these single-letter keys
        // too.
        if (!io.KeyCtrl && Pressed(ImGuiKey.F))
        {
            _state.FrameSelection();
        }

        if (!io.KeyCtrl && Pressed(ImGuiKey.W))
        {
            _state.Handle.Mode = HandleMode.Move;
        }

        if (!io.KeyCtrl && Pressed(ImGuiKey.E))
        {
            _state.Handle.Mode = HandleMode.Rotate;
        }

        if (Pressed(ImGuiKey.Escape))
        {
            _state.Armed = null;
        }
    }

    /// <summary>
    /// Without repeat a held key counts once; otherwise holding Ctrl+D would go on making copies.
    /// </summary>
    private static bool Pressed(ImGuiKey key) => ImGui.IsKeyPressed(key, repeat: false);
}
