using System.Reflection;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.Content;

/// <summary>
/// The allowlist of component types that files may name: the concrete component classes of the assemblies
/// registered here (the engine's own always, the game's by the host). A file can never name any other .NET type.
/// Types are named by their short name, or by their full name when two registered types share a short name.
/// </summary>
public sealed class ContentTypes
{
    private readonly HashSet<Assembly> _assemblies = new();
    private readonly Dictionary<string, List<Type>> _byShortName = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Type> _byFullName = new(StringComparer.Ordinal);

    internal ContentTypes()
    {
    }

    /// <summary>Every allowed component type.</summary>
    public IEnumerable<Type> All => _byFullName.Values;

    /// <summary>Allows the concrete component classes of an assembly (registering one twice does nothing).</summary>
    public void Register(Assembly assembly)
    {
        if (!_assemblies.Add(assembly))
        {
            return;
        }

        foreach (Type type in LoadableTypes(assembly))
        {
            if (IsStorable(type))
            {
                Add(type);
            }
        }
    }

    /// <summary>The name under which files give a type: its short name unless another allowed type shares it.</summary>
    public string NameOf(Type type) =>
        _byShortName.TryGetValue(type.Name, out List<Type>? sharing) && sharing.Count > 1 ? type.FullName ?? type.Name : type.Name;

    /// <summary>True when files may hold components of this type.</summary>
    public bool IsAllowed(Type type) => _byFullName.TryGetValue(type.FullName ?? type.Name, out Type? allowed) && allowed == type;

    /// <summary>True when a name given in a file means this type.</summary>
    internal static bool Matches(Type type, string name) => type.Name == name || type.FullName == name;

    /// <summary>Finds an allowed component type by name; false with a reason otherwise.</summary>
    internal bool TryResolve(string name, out Type type, out string problem)
    {
        if (_byFullName.TryGetValue(name, out Type? full))
        {
            type = full;
            problem = "";
            return true;
        }

        if (_byShortName.TryGetValue(name, out List<Type>? candidates))
        {
            if (candidates.Count == 1)
            {
                type = candidates[0];
                problem = "";
                return true;
            }

            type = typeof(void);
            problem = $"the component type name \"{name}\" is ambiguous; give one of {string.Join(", ", candidates.Select(c => c.FullName))}";
            return false;
        }

        type = typeof(void);
        problem = $"\"{name}\" is not an allowed component type (expected an engine or game component class)";
        return false;
    }

    private static bool IsStorable(Type type) =>
        typeof(Component).IsAssignableFrom(type) && type != typeof(Transform) && !type.IsAbstract
        && !type.ContainsGenericParameters && type.GetConstructor(Type.EmptyTypes) is not null;

    private static IEnumerable<Type> LoadableTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException partial)
        {
            return partial.Types.OfType<Type>();
        }
    }

    private void Add(Type type)
    {
        _byFullName[type.FullName ?? type.Name] = type;
        if (!_byShortName.TryGetValue(type.Name, out List<Type>? list))
        {
            list = new List<Type>();
            _byShortName[type.Name] = list;
        }

        list.Add(type);
    }
}
