using System.Collections.Concurrent;
using System.Reflection;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.Content;

/// <summary>The designer fields of a type by code name, in declaration order.</summary>
internal static class FieldTable
{
    private static readonly ConcurrentDictionary<Type, IReadOnlyDictionary<string, FieldInfo>> _cache = new();

    public static IReadOnlyDictionary<string, FieldInfo> Of(Type type) => _cache.GetOrAdd(type, static t =>
    {
        var table = new Dictionary<string, FieldInfo>(StringComparer.Ordinal);
        foreach (FieldInfo field in SerializedFields.Of(t))
        {
            // A derived class's field hides a base field of the same name.
            table[field.Name] = field;
        }

        return table;
    });
}
