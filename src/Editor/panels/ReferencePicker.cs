/*
 * Draws a filterable combo for one value slot, listing the choices for the slot's type from a
 * small cache and writing a pick through the document's Change.
 */
using ImGuiNET;

namespace Railsling.Editor;

/// <summary>The picker of a reference or asset field: the current value as the file writes it, and a list of every value it can take, with a filter.</summary>
internal sealed class ReferencePicker
{
    private readonly EditorState _state;
    private readonly References _references;
    private string _filter = "";
    /// <summary>
    /// Holds one entry, valid for one type at one document version.
    /// </summary>
    private (Type Type, int Version, IReadOnlyList<ReferenceChoice> Choices)? _cache;

    public ReferencePicker(EditorState state)
    {
        _state = state;
        _references = new References(state.Document);
    }

    public void Combo(ValueSlot slot, string name)
    {
        // The closed combo shows only the described value, so the choices are not built until it
        // opens. EndCombo belongs only to a Begin that returned true.
        if (!ImGui.BeginCombo("##ref", _references.Describe(slot.Get()), ImGuiComboFlags.HeightLarge))
        {
            return;
        }

        if (ImGui.IsWindowAppearing())
        {
            // Each opening starts with an empty filter and the cursor in the filter box.
            _filter = "";
            ImGui.SetKeyboardFocusHere();
        }

        ImGui.SetNextItemWidth(-1f);
        ImGui.InputTextWithHint("##filter", "filter", ref _filter, 128);
        foreach (ReferenceChoice choice in Choices(slot.Type))
        {
            // Matches anywhere in the label and ignores case, so "cra" keeps "Big Crate"; an empty
            // filter keeps everything.
            if (_filter.Length > 0 && !choice.Label.Contains(_filter, StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }

            // The current value is recognised by its text, so a choice's label must equal what
            // Describe gives for that value.
            if (ImGui.Selectable(choice.Label, choice.Label == _references.Describe(slot.Get())))
            {
                ReferenceChoice picked = choice;
                _state.Document.Change(name, () => slot.Set(_references.Resolve(picked)));
            }
        }

        ImGui.EndCombo();
    }

    private IReadOnlyList<ReferenceChoice> Choices(Type type)
    {
        int version = _state.Document.Version;
        // Another type or a new document version rebuilds the list; otherwise the frames while the
        // combo is open reuse it.
        if (_cache is not { } cache || cache.Type != type || cache.Version != version)
        {
            _cache = (type, version, _references.ChoicesFor(type));
        }

        return _cache.Value.Choices;
    }
}
