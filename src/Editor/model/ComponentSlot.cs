using Railsling.Platform.Scenes;

namespace Railsling.Editor;

/// <summary>
/// A component as the parent of its field slots; it cannot be replaced. Every write to one of its fields ends here,
/// where a component that shows its fields (<see cref="IEditorEdited"/>) is told.
/// </summary>
internal sealed class ComponentSlot : ValueSlot
{
    private readonly Component _component;

    public ComponentSlot(Component component) => _component = component;

    public override string Label => _component.GetType().Name;

    public override Type Type => _component.GetType();

    public override object Get() => _component;

    public override void Set(object? value)
    {
        // Fields of a component change in place; there is nothing to write back.
        (_component as IEditorEdited)?.OnEditedInEditor();
    }
}
