/*
 * Draws the modal prompt while the state is asking to close, and sends each answer through Finish,
 * which lowers that flag, closes the popup and, when leaving, closes the state.
 */
using ImGuiNET;

namespace Railsling.Editor;

/// <summary>Asks whether to save before leaving with unsaved changes: save and leave, leave without saving, or stay.</summary>
internal static class ClosePrompt
{
    private const string Title = "Unsaved changes";

    public static void Draw(EditorState state)
    {
        if (!ModalPrompt.Begin(Title, state.AskingToClose, null, out bool dismissed))
        {
            return;
        }

        if (dismissed)
        {
            Finish(state, close: false);
        }

        ImGui.TextUnformatted($"{state.Document.File} has changes that are not saved.");
        ImGui.Spacing();
        // Save runs only on a click, and if it returns false the prompt stays open with the
        // changes kept.
        if (ImGui.Button("Save and close") && state.Document.Save())
        {
            Finish(state, close: true);
        }

        ImGui.SameLine();
        if (ImGui.Button("Close without saving"))
        {
            Finish(state, close: true);
        }

        ImGui.SameLine();
        if (ImGui.Button("Cancel") || ImGui.IsKeyPressed(ImGuiKey.Escape))
        {
            Finish(state, close: false);
        }

        // Pairs with a Begin that returned true, so it must run even after Finish.
        ImGui.EndPopup();
    }

    private static void Finish(EditorState state, bool close)
    {
        state.AskingToClose = false;
        ImGui.CloseCurrentPopup();
        if (close)
        {
            state.Close();
        }
    }
}
