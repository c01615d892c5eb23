using System.Reflection;

namespace Railsling.Platform.Scenes;

/// <summary>
/// A designer-set call of one public operation on a component, such as a button's click bound to
/// "UIController.OnNextLevelBtnClick". The operation takes no argument, or one argument of the event's type.
/// </summary>
[Serializable]
public sealed class OperationBinding
{
    /// <summary>The component whose operation is called.</summary>
    public Component? target;

    /// <summary>The name of a public instance operation of the target's class.</summary>
    public string operation = "";

    private Delegate? _resolved;
    private Type? _resolvedArgument;

    /// <summary>
    /// Finds the operation on the target for an event with the given argument type (none for a plain event);
    /// false with a reason when there is no target or no matching public operation.
    /// </summary>
    public bool TryResolve(Type? argumentType, out string error)
    {
        if (target is null)
        {
            error = "the binding names no component";
            return false;
        }

        Type targetType = target.GetType();
        foreach (MethodInfo method in targetType.GetMethods(BindingFlags.Instance | BindingFlags.Public))
        {
            if (method.Name != operation || !Fits(method, argumentType))
            {
                continue;
            }

            bool plain = method.GetParameters().Length == 0;
            _resolved = plain ? method.CreateDelegate<Action>(target) : method.CreateDelegate(typeof(Action<>).MakeGenericType(argumentType!), target);
            _resolvedArgument = plain ? null : argumentType;
            error = "";
            return true;
        }

        string expected = argumentType is null ? "()" : $"() or ({argumentType.Name})";
        error = $"{targetType.Name} has no public operation {operation}{expected}";
        return false;
    }

    /// <summary>
    /// The names of the operations a binding of an event with an argument type (none for a plain event) may call on a
    /// component type, by name; the engine's own operations every component has are left out.
    /// </summary>
    public static IReadOnlyList<string> OperationsOf(Type targetType, Type? argumentType) =>
        targetType.GetMethods(BindingFlags.Instance | BindingFlags.Public)
            .Where(m => !m.IsSpecialName && m.DeclaringType != typeof(Component) && m.DeclaringType != typeof(Behaviour) && m.DeclaringType != typeof(object))
            .Where(m => Fits(m, argumentType))
            .Select(m => m.Name)
            .Distinct(StringComparer.Ordinal)
            .Order(StringComparer.Ordinal)
            .ToArray();

    /// <summary>Whether a public method can be called by an event: it returns nothing and takes nothing, or the event's value.</summary>
    private static bool Fits(MethodInfo method, Type? argumentType)
    {
        if (method.ReturnType != typeof(void) || method.IsGenericMethodDefinition)
        {
            return false;
        }

        ParameterInfo[] parameters = method.GetParameters();
        return parameters.Length == 0 || (argumentType is not null && parameters.Length == 1 && parameters[0].ParameterType == argumentType);
    }

    /// <summary>Calls the operation of a plain event.</summary>
    public void Invoke()
    {
        if (ResolveFor(null) is Action action)
        {
            action();
        }
    }

    /// <summary>Calls the operation with the event's value (or without it when the operation takes none).</summary>
    public void Invoke<T>(T value)
    {
        switch (ResolveFor(typeof(T)))
        {
            case Action<T> withValue:
                withValue(value);
                break;
            case Action plain:
                plain();
                break;
        }
    }

    private Delegate ResolveFor(Type? argumentType)
    {
        if (_resolved is null || (_resolvedArgument is not null && _resolvedArgument != argumentType))
        {
            if (!TryResolve(argumentType, out string error))
            {
                throw new MissingReferenceException($"The binding cannot be called: {error}.");
            }
        }

        return _resolved!;
    }
}
