/*
 * Runs the modal that names and creates a level, shown while AskingNewLevel is set on the shared
 * state. Draw builds on ModalPrompt.Begin, which calls Opening just before the popup opens, and
 * its buttons lead to Create or Finish. A level that was made leaves through NextDocument, while a
 * ContentException only fills _problem and keeps the prompt up.
 */
using ImGuiNET;
using Railsling.Platform.Content;

namespace Railsling.Editor;

/// <summary>
/// Asks for a new level's name in the levels folder, makes the level and opens it; a refused name keeps the prompt
/// open with the reason. With unsaved changes in the open file it offers to save them first or to drop them.
/// </summary>
internal sealed class NewLevelPrompt
{
    private const string Title = "New level";
    private readonly EditorState _state;
    private string _name = "";
    private string _problem = "";

    public NewLevelPrompt(EditorState state) => _state = state;

    public void Draw()
    {
        if (!ModalPrompt.Begin(Title, _state.AskingNewLevel, Opening, out bool dismissed))
        {
            return;
        }

        if (dismissed)
        {
            Finish(null);
        }

        ImGui.TextUnformatted("The road, the finish line and the decoration's settings, with one straight piece laid.");
        ImGui.Spacing();
        ImGui.AlignTextToFramePadding();
        ImGui.TextUnformatted(ContentLibrary.LevelsFolder + "/");
        ImGui.SameLine(0f, 2f);
        ImGui.SetNextItemWidth(260f);
        // Focus is set only on the frame the window appears, and it goes to the next widget, so
        // this has to stay ahead of the InputText.
        if (ImGui.IsWindowAppearing())
        {
            ImGui.SetKeyboardFocusHere();
        }

        // With this flag the call returns true on Enter, not on each edit. The result counts only
        // when the file has no unsaved changes; otherwise one of the two buttons must be chosen.
        bool entered = ImGui.InputText("##name", ref _name, 200, ImGuiInputTextFlags.EnterReturnsTrue);
        ImGui.SameLine(0f, 2f);
        ImGui.TextUnformatted(".json");
        if (_problem.Length > 0)
        {
            ImGui.PushTextWrapPos(520f);
            ImGui.TextColored(EditorStyle.Warning, _problem);
            ImGui.PopTextWrapPos();
        }

        ImGui.Spacing();
        EditorDocument document = _state.Document;
        if (document.IsDirty)
        {
            ImGui.TextUnformatted($"{document.File} has changes that are not saved.");
            // Save runs only on the click, and Create only if Save returns true, so a failed save
            // leaves both the prompt and the open document in place.
            if (ImGui.Button("Save and create") && document.Save())
            {
                Create();
            }

            ImGui.SameLine();
            if (ImGui.Button("Create without saving"))
            {
                Create();
            }
        }
        else if (ImGui.Button("Create") || entered)
        {
            Create();
        }

        ImGui.SameLine();
        if (ImGui.Button("Cancel") || ImGui.IsKeyPressed(ImGuiKey.Escape))
        {
            Finish(null);
        }

        ImGui.EndPopup();
    }

    private void Opening()
    {
        // Runs once per opening, so a typed name survives the frames in between and an old problem
        // does not return.
        _name = NewLevel.SuggestedName(_state.Document.Library);
        _problem = "";
    }

    private void Create()
    {
        EditorDocument document = _state.Document;
        try
        {
            // If NewLevel.Create throws, Finish is never reached, so the flag stays set and the
            // typed name can be corrected.
            Finish(NewLevel.Create(document.Library, document.Engine, _name));
        }
        catch (ContentException exception)
        {
            _problem = exception.Message;
        }
    }

    private void Finish(EditorDocument? created)
    {
        // Clearing the flag comes with closing the popup: were it still set, ModalPrompt.Begin
        // would open the prompt again. Call this between Begin and EndPopup, as CloseCurrentPopup
        // acts on the popup being drawn.
        _state.AskingNewLevel = false;
        _state.NextDocument = created;
        ImGui.CloseCurrentPopup();
    }
}
