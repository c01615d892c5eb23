/*
 * Shows the selected object and edits it, reading everything from the document each frame. Draw
 * looks up the template instance the object belongs to, if any, and hands it to Header and to
 * ComponentSection, which need it to mark overrides. Object properties and component fields are
 * both wrapped as value slots and drawn by the same FieldWidgets, with a revert action only where
 * the instance reports a difference. Names and components change through ObjectEdits, reverts
 * through Document.Change.
 */
using ImGuiNET;
using Railsling.Platform.Content;
using Railsling.Platform.Maths;
using Railsling.Platform.Scenes;

namespace Railsling.Editor;

/// <summary>
/// The selected object: its name, tag, layer, active flag and local pose; for a template instance, which template
/// and which values differ from it (each with a revert); then every component's designer fields, one button per
/// exposed method, removing a component (the cross on its header, or its menu), and adding one of an allowed type.
/// </summary>
internal sealed class InspectorPanel
{
    private const string AddPopup = "Add component";
    private readonly EditorState _state;
    private readonly FieldWidgets _fields;
    private string _typeFilter = "";

    public InspectorPanel(EditorState state)
    {
        _state = state;
        _fields = new FieldWidgets(state);
    }

    private EditorDocument Document => _state.Document;

    public void Draw()
    {
        // The pattern fails both when nothing is selected and when the selected object has been
        // destroyed, so the code below works on a live object.
        if (Document.Selected is not { IsDestroyed: false } target)
        {
            ImGui.TextDisabled("Select an object in the tree or the view.");
            return;
        }

        TemplateInstance? instance = TemplateInstance.Of(target, Document.Library);
        Header(target, instance);
        IReadOnlyList<Component> components = target.Components;
        // Starts at 1, so the first component gets no section and cannot be removed here.
        for (int i = 1; i < components.Count; i++)
        {
            // Two components of the same type have the same header title; the index keeps their
            // widgets apart.
            ImGui.PushID(i);
            ComponentSection(components[i], instance);
            ImGui.PopID();
        }

        ImGui.Spacing();
        AddComponent(target);
    }

    private void Header(GameObject target, TemplateInstance? instance)
    {
        if (instance is not null)
        {
            ImGui.TextColored(EditorStyle.Instance, instance.Root == target ? $"Instance of {instance.Template}" : $"Part of {instance.Root.Name} ({instance.Template})");
        }

        NameRow(target);
        // Skip(1) leaves out the property with the lowest enum value, so the enum's order matters
        // here. The name has its own row above.
        foreach (ObjectProperty property in Enum.GetValues<ObjectProperty>().Skip(1))
        {
            ObjectProperty shown = property;
            // Wrapping the property in a getter and a setter lets FieldWidgets treat it like a
            // component's field.
            var slot = new PropertySlot(property.ToString(), TypeOf(property), () => TemplateInstance.Read(target, shown), v => TemplateInstance.Write(target, shown, v));
            bool overridden = instance?.IsOverridden(target, property) ?? false;
            // Overridden is true only when there is an instance, so instance is not null inside
            // the lambda. A null revert hides the button.
            Action? revert = overridden ? () => Document.Change("Revert " + shown, () => instance!.Revert(target, shown)) : null;
            _fields.Row(slot, overridden, revert);
        }

        if (target.GetComponent<TrackPlacement>() is not null && _state.Placer is not null)
        {
            ImGui.TextColored(EditorStyle.Quiet, "Placed along the track: drag it in the view to slide it.");
        }

        ImGui.Separator();
    }

    /// <summary>The name changes when typing ends (Enter or leaving the field), so that no half-typed name is ever kept.</summary>
    private void NameRow(GameObject target)
    {
        // The local starts from the stored name each frame, but ImGui keeps the text being typed
        // in its own buffer while the field is active.
        string name = target.Name;
        ImGui.SetNextItemWidth(-1f);
        bool entered = ImGui.InputText("##name", ref name, 128, ImGuiInputTextFlags.EnterReturnsTrue);
        // The trimmed text is compared, so leaving the field unchanged, or adding only spaces to
        // Rail, makes no edit.
        if ((entered || ImGui.IsItemDeactivatedAfterEdit()) && name.Trim() != target.Name)
        {
            ObjectEdits.Rename(Document, target, name.Trim());
        }
    }

    /// <summary>
    /// The type decides which widget the property gets. Whatever is not listed is taken for a
    /// vector, so a new property of another type needs its own arm.
    /// </summary>
    private static Type TypeOf(ObjectProperty property) => property switch
    {
        ObjectProperty.Name or ObjectProperty.Tag => typeof(string),
        ObjectProperty.Layer => typeof(int),
        ObjectProperty.Active => typeof(bool),
        ObjectProperty.Rotation => typeof(Quat),
        _ => typeof(Vec3),
    };

    private void ComponentSection(Component component, TemplateInstance? instance)
    {
        string title = component.GetType().Name + "##component";
        // What a template instance copies from its template stays: the file can only add components to an instance.
        bool removable = instance is null || !instance.Copies(component);
        bool kept = true;
        // Only the overload that takes kept draws a cross, and a click on it sets kept to false.
        bool open = removable
            ? ImGui.CollapsingHeader(title, ref kept, ImGuiTreeNodeFlags.DefaultOpen)
            : ImGui.CollapsingHeader(title, ImGuiTreeNodeFlags.DefaultOpen);
        if (ImGui.BeginPopupContextItem("##componentmenu"))
        {
            // The &= operator evaluates its right side in any case, so the item is always drawn,
            // and it can only turn kept to false: a click on the cross is not lost.
            kept &= !ImGui.MenuItem(removable ? "Remove component" : "Remove component (it comes with the template)", "", false, removable);
            ImGui.EndPopup();
        }

        // The header's cross and its menu remove the component; the rest of it is drawn next frame, if it stays.
        if (!kept)
        {
            ObjectEdits.RemoveComponent(Document, component);
            return;
        }

        if (!open)
        {
            return;
        }

        foreach (ValueSlot slot in ValueSlot.FieldsOf(component, Document.Library))
        {
            bool overridden = instance is not null && instance.IsOverridden(component, slot.ComponentField!);
            // As in the header, a null action means no revert button, and overridden implies an
            // instance.
            Action? revert = overridden ? () => Document.Change("Revert " + slot.Label, () => instance!.Revert(component, slot.ComponentField!)) : null;
            _fields.Row(slot, overridden, revert);
        }

        foreach (AuthoringCommand command in Document.CommandsOf(component))
        {
            if (ImGui.Button(command.Operation))
            {
                Document.Run(command);
            }

            // Puts the next button on the same line; the NewLine after the loop ends that line, or
            // the next section would continue on it.
            ImGui.SameLine();
        }

        ImGui.NewLine();
    }

    private void AddComponent(GameObject target)
    {
        if (ImGui.Button("Add component", new System.Numerics.Vector2(-1f, 0f)))
        {
            // The filter outlives the popup, so it is cleared on each opening to list all types
            // again.
            _typeFilter = "";
            ImGui.OpenPopup(AddPopup);
        }

        if (!ImGui.BeginPopup(AddPopup))
        {
            return;
        }

        if (ImGui.IsWindowAppearing())
        {
            // Gives the filter field the keyboard in the popup's first frame only, so the user can
            // type at once.
            ImGui.SetKeyboardFocusHere();
        }

        ImGui.InputTextWithHint("##type", "type name", ref _typeFilter, 64);
        ImGui.BeginChild("##types", new System.Numerics.Vector2(320f, 300f));
        foreach (Type type in ObjectEdits.AddableTypes(Document.Library))
        {
            // An empty filter lets everything through; otherwise any part of the name matches in
            // either case, so rail finds GuardRail.
            if (_typeFilter.Length > 0 && !type.Name.Contains(_typeFilter, StringComparison.OrdinalIgnoreCase))
            {
                continue;
            }

            if (ImGui.Selectable(type.Name))
            {
                ObjectEdits.AddComponent(Document, target, type);
                ImGui.CloseCurrentPopup();
            }
        }

        // EndChild must follow BeginChild whatever that returned, so its result is not tested.
        ImGui.EndChild();
        ImGui.EndPopup();
    }
}
