using System.Collections;
using System.Reflection;
using Railsling.Platform.Content;
using Railsling.Platform.Scenes;

namespace Railsling.Editor;

/// <summary>
/// One editable value of the document: a designer field of a component, a field of a record or struct inside one,
/// an element of a list or array, or a property of an object (name, pose). Writing through a slot writes back up
/// the chain, so a field of a struct inside a component changes the component.
/// </summary>
internal abstract class ValueSlot
{
    /// <summary>The name shown beside the value.</summary>
    public abstract string Label { get; }

    /// <summary>The declared type of the value.</summary>
    public abstract Type Type { get; }

    /// <summary>How the value is stored, which decides how it is edited.</summary>
    public ValueShape ShapeIn(ContentLibrary library) => ValueShapes.Of(Type, library.Assets);

    /// <summary>The value now.</summary>
    public abstract object? Get();

    /// <summary>Replaces the value.</summary>
    public abstract void Set(object? value);

    /// <summary>The slots inside the value: a record's or struct's fields, a list's or array's elements; none for others.</summary>
    public IReadOnlyList<ValueSlot> Children(ContentLibrary library)
    {
        object? value = Get();
        switch (ShapeIn(library))
        {
            case ValueShape.Record or ValueShape.Struct when value is not null:
                return SerializedFields.Of(Type).Select(f => (ValueSlot)new FieldSlot(this, f)).ToArray();
            case ValueShape.List or ValueShape.Array when value is IList list:
                return Enumerable.Range(0, list.Count).Select(i => (ValueSlot)new ElementSlot(this, i)).ToArray();
            default:
                return [];
        }
    }

    /// <summary>The designer fields of a component as slots, in declaration order (base class first).</summary>
    public static IReadOnlyList<ValueSlot> FieldsOf(Component component, ContentLibrary library) =>
        FieldTable.Of(component.GetType()).Values
            .Where(f => ValueShapes.IsStorable(f.FieldType, library.Assets))
            .Select(f => (ValueSlot)new FieldSlot(new ComponentSlot(component), f))
            .ToArray();

    /// <summary>The field a slot stands for, when it is a component's own designer field.</summary>
    public FieldInfo? ComponentField => this is FieldSlot { Parent: ComponentSlot } slot ? slot.Field : null;

    /// <summary>The component a slot belongs to, when it is a component's own designer field.</summary>
    public Component? Component => this is FieldSlot { Parent: ComponentSlot owner } ? (Component)owner.Get() : null;
}
