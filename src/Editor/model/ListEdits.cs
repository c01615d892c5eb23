using System.Collections;
using Railsling.Platform.Content;
using Railsling.Platform.Scenes;

namespace Railsling.Editor;

/// <summary>Adding, removing and moving the elements of a list or array value; an array is replaced by a new one of the new length.</summary>
internal static class ListEdits
{
    /// <summary>Adds an element at the end: a copy of the last one, or a fresh value when the list is empty.</summary>
    public static void Add(ValueSlot slot)
    {
        Type element = ElementType(slot.Type);
        var items = Items(slot);
        object? added = items.Count > 0 ? Instantiator.CopyValue(items[^1], new Dictionary<object, object>(ReferenceEqualityComparer.Instance)) : Fresh(element);
        items.Add(added);
        Store(slot, items);
    }

    public static void Remove(ValueSlot slot, int index)
    {
        var items = Items(slot);
        items.RemoveAt(index);
        Store(slot, items);
    }

    /// <summary>Moves the element at one position to another, the others closing up.</summary>
    public static void Move(ValueSlot slot, int from, int to)
    {
        var items = Items(slot);
        object? moved = items[from];
        items.RemoveAt(from);
        items.Insert(Math.Clamp(to, 0, items.Count), moved);
        Store(slot, items);
    }

    /// <summary>A new value of a type as construction gives it: zero, empty text, a new record, or none for references.</summary>
    public static object? Fresh(Type type)
    {
        if (type == typeof(string))
        {
            return "";
        }

        if (type.IsValueType)
        {
            return Activator.CreateInstance(type);
        }

        return SerializedFields.IsPlainRecord(type) && type.GetConstructor(Type.EmptyTypes) is not null ? Activator.CreateInstance(type) : null;
    }

    private static Type ElementType(Type listType) => ValueShapes.ElementOf(listType);

    private static List<object?> Items(ValueSlot slot) => slot.Get() is IList list ? list.Cast<object?>().ToList() : new List<object?>();

    private static void Store(ValueSlot slot, List<object?> items)
    {
        Type element = ElementType(slot.Type);
        if (slot.Type.IsArray)
        {
            var array = Array.CreateInstance(element, items.Count);
            for (int i = 0; i < items.Count; i++)
            {
                array.SetValue(items[i], i);
            }

            slot.Set(array);
            return;
        }

        var list = (IList)(slot.Get() ?? Activator.CreateInstance(slot.Type)!);
        list.Clear();
        foreach (object? item in items)
        {
            list.Add(item);
        }

        slot.Set(list);
    }
}
