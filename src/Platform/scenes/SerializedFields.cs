using System.Collections.Concurrent;
using System.Reflection;

namespace Railsling.Platform.Scenes;

/// <summary>
/// The designer fields of a type: public instance fields (unless [NonSerialized]) and non-public ones marked
/// <see cref="SerializedAttribute"/>, base class first. Read-only fields, constants and events never count.
/// </summary>
public static class SerializedFields
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> _cache = new();

    /// <summary>The designer fields of a component or plain record type, base class fields first.</summary>
    public static IReadOnlyList<FieldInfo> Of(Type type) => _cache.GetOrAdd(type, Collect);

    /// <summary>True for plain data records that are copied by value with their owner: classes marked [Serializable] but not [SharedAsset].</summary>
    public static bool IsPlainRecord(Type type) =>
        type.IsClass && !typeof(Component).IsAssignableFrom(type) && type != typeof(GameObject) && type != typeof(string)
        && !type.IsArray && !typeof(Delegate).IsAssignableFrom(type) && type.IsDefined(typeof(SerializableAttribute), inherit: false)
        && !type.IsDefined(typeof(SharedAssetAttribute), inherit: false);

    private static FieldInfo[] Collect(Type type)
    {
        var chain = new List<Type>();
        for (Type? t = type; t is not null && t != typeof(object) && t != typeof(Component); t = t.BaseType)
        {
            chain.Add(t);
        }

        chain.Reverse();
        var fields = new List<FieldInfo>();
        foreach (Type t in chain)
        {
            foreach (FieldInfo field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (IsDesignerField(field))
                {
                    fields.Add(field);
                }
            }
        }

        return fields.ToArray();
    }

    private static bool IsDesignerField(FieldInfo field)
    {
        if (field.IsInitOnly || field.IsLiteral || typeof(Delegate).IsAssignableFrom(field.FieldType))
        {
            return false;
        }

        if (field.IsPublic)
        {
            return !field.IsDefined(typeof(NonSerializedAttribute), inherit: false);
        }

        return field.IsDefined(typeof(SerializedAttribute), inherit: false);
    }
}
