using System.Reflection;

namespace Railsling.Editor;

/// <summary>A designer field of the value of a parent slot (a component, record or struct).</summary>
internal sealed class FieldSlot : ValueSlot
{
    public FieldSlot(ValueSlot parent, FieldInfo field)
    {
        Parent = parent;
        Field = field;
    }

    public ValueSlot Parent { get; }

    public FieldInfo Field { get; }

    public override string Label => FieldLabel.Of(Field.Name);

    public override Type Type => Field.FieldType;

    public override object? Get() => Parent.Get() is { } owner ? Field.GetValue(owner) : null;

    public override void Set(object? value)
    {
        object owner = Parent.Get() ?? throw new InvalidOperationException($"{Parent.Label} is empty, so {Label} cannot be set.");
        Field.SetValue(owner, value);
        // A struct is a copy: the changed copy goes back into its parent.
        Parent.Set(owner);
    }
}
