using System.Collections.Concurrent;
using System.Reflection;
using Railsling.Platform.Scenes;

namespace Railsling.Editor;

/// <summary>
/// The operations an interface binding's "operation" may name: the public operations of its target that its event
/// can call, with the event's argument type taken from the nearest field that declares one, as loading checks it.
/// </summary>
internal static class BindingOperations
{
    // The inspector asks every frame, and a type's operations never change while the program runs.
    private static readonly ConcurrentDictionary<(Type Target, Type? Argument), IReadOnlyList<string>> _known = new();

    /// <summary>The operations to choose from for a slot, or none when the slot is not a binding's operation (empty without a target).</summary>
    public static IReadOnlyList<string>? For(ValueSlot slot)
    {
        if (slot is not FieldSlot { Field.Name: nameof(OperationBinding.operation) } field || field.Parent.Get() is not OperationBinding binding)
        {
            return null;
        }

        return binding.target is { IsDestroyed: false } target ? _known.GetOrAdd((target.GetType(), ArgumentOf(field.Parent)), static key => OperationBinding.OperationsOf(key.Target, key.Argument)) : [];
    }

    private static Type? ArgumentOf(ValueSlot? slot)
    {
        for (; slot is not null; slot = slot switch { FieldSlot f => f.Parent, ElementSlot e => e.Parent, _ => null })
        {
            if (slot is FieldSlot { Field: var field } && field.GetCustomAttribute<OperationArgumentAttribute>() is { } argument)
            {
                return argument.ArgumentType;
            }
        }

        return null;
    }
}
