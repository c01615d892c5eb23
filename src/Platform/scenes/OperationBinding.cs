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
            if (method.Name != operation || method.ReturnType != typeof(void) || method.IsGenericMethodDefinition)
            {
                continue;
            }

            ParameterInfo[] parameters = method.GetParameters();
            if (parameters.Length == 0)
            {
                _resolved = method.CreateDelegate<Action>(target);
                _resolvedArgument = null;
                error = "";
                return true;
            }

            if (argumentType is not null && parameters.Length == 1 && parameters[0].ParameterType == argumentType)
            {
                _resolved = method.CreateDelegate(typeof(Action<>).MakeGenericType(argumentType), target);
                _resolvedArgument = argumentType;
                error = "";
                return true;
            }
        }

        string expected = argumentType is null ? "()" : $"() or ({argumentType.Name})";
        error = $"{targetType.Name} has no public operation {operation}{expected}";
        return false;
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
