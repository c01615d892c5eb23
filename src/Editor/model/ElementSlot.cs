/*
 * Reads and writes one position of a list through the parent slot, fetching the list anew on each
 * call.
 */
using System.Collections;
using System.Globalization;

namespace Railsling.Editor;

/// <summary>One element of the list or array held by a parent slot.</summary>
internal sealed class ElementSlot : ValueSlot
{
    private readonly ValueSlot _parent;

    public ElementSlot(ValueSlot parent, int index)
    {
        _parent = parent;
        Index = index;
    }

    /// <summary>The list's or array's slot.</summary>
    public ValueSlot Parent => _parent;

    public int Index { get; }

    public override string Label => Index.ToString(CultureInfo.InvariantCulture);

    public override Type Type => _parent.Type.IsArray ? _parent.Type.GetElementType()! : _parent.Type.GetGenericArguments()[0];

    /// <summary>
    /// An index past the end reads as null, whereas Set throws there.
    /// </summary>
    public override object? Get() => _parent.Get() is IList list && Index < list.Count ? list[Index] : null;

    public override void Set(object? value)
    {
        var list = (IList)(_parent.Get() ?? throw new InvalidOperationException($"{_parent.Label} is empty."));
        list[Index] = value;
        // The parent is set too, so the change travels up through any struct, which was read as a
        // copy.
        _parent.Set(list);
    }
}
