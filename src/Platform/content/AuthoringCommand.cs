using System.Reflection;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.Content;

/// <summary>An operation marked <see cref="ExposeMethodInEditorAttribute"/> on one component of an editing scene.</summary>
public sealed class AuthoringCommand
{
    internal AuthoringCommand(string componentPath, Component component, MethodInfo method)
    {
        ComponentPath = componentPath;
        Component = component;
        Method = method;
    }

    /// <summary>The component as "Object/Path:Type", the form that running a command takes.</summary>
    public string ComponentPath { get; }

    /// <summary>The operation's name.</summary>
    public string Operation => Method.Name;

    internal Component Component { get; }

    internal MethodInfo Method { get; }

    /// <summary>The operations of a component type that are authoring commands: instance methods without parameters.</summary>
    internal static IEnumerable<MethodInfo> MethodsOf(Type type)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        for (Type? t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
            foreach (MethodInfo method in t.GetMethods(Flags))
            {
                if (method.GetCustomAttribute<ExposeMethodInEditorAttribute>(inherit: true) is not null
                    && method.GetParameters().Length == 0 && !method.ContainsGenericParameters && seen.Add(method.Name))
                {
                    yield return method;
                }
            }
        }
    }

    /// <inheritdoc />
    public override string ToString() => ComponentPath + " " + Operation;
}
