using System.Collections.Concurrent;
using Railsling.Platform.Maths;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.Content;

/// <summary>Decides the shape of every designer value type, once for reading, writing and comparing alike.</summary>
internal static class ValueShapes
{
    private static readonly ConcurrentDictionary<Type, ValueShape> _cache = new();

    /// <summary>The shape of values of a type; named assets win over records.</summary>
    public static ValueShape Of(Type type, AssetRegistry assets)
    {
        ValueShape shape = _cache.GetOrAdd(type, Classify);
        return shape is ValueShape.Record or ValueShape.Unsupported && type.IsClass && assets.IsAssetType(type) ? ValueShape.Asset : shape;
    }

    /// <summary>True when values of the type can be written to a file and read back, elements and all.</summary>
    public static bool IsStorable(Type type, AssetRegistry assets) => Of(type, assets) switch
    {
        ValueShape.Unsupported => false,
        ValueShape.List or ValueShape.Array => IsStorable(ElementOf(type), assets),
        ValueShape.Nullable => IsStorable(Nullable.GetUnderlyingType(type)!, assets),
        _ => true,
    };

    /// <summary>The element type of a list or array type.</summary>
    public static Type ElementOf(Type type) => type.IsArray ? type.GetElementType()! : type.GetGenericArguments()[0];

    private static ValueShape Classify(Type type)
    {
        if (type == typeof(string))
        {
            return ValueShape.String;
        }

        if (type == typeof(bool))
        {
            return ValueShape.Bool;
        }

        if (type == typeof(float) || type == typeof(double))
        {
            return ValueShape.Float;
        }

        if (type == typeof(int) || type == typeof(long) || type == typeof(short) || type == typeof(byte)
            || type == typeof(uint) || type == typeof(ulong) || type == typeof(ushort) || type == typeof(sbyte))
        {
            return ValueShape.Integer;
        }

        if (type.IsEnum)
        {
            return ValueShape.Enum;
        }

        if (Nullable.GetUnderlyingType(type) is not null)
        {
            return ValueShape.Nullable;
        }

        if (type == typeof(Vec2))
        {
            return ValueShape.Vec2;
        }

        if (type == typeof(Vec3))
        {
            return ValueShape.Vec3;
        }

        if (type == typeof(Quat))
        {
            return ValueShape.Quat;
        }

        if (type == typeof(Rgba))
        {
            return ValueShape.Rgba;
        }

        if (type == typeof(GameObject))
        {
            return ValueShape.ObjectReference;
        }

        if (typeof(Component).IsAssignableFrom(type))
        {
            return ValueShape.ComponentReference;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(LazyTemplate<>))
        {
            return ValueShape.LazyTemplate;
        }

        if (type.IsArray)
        {
            return type.GetArrayRank() == 1 ? ValueShape.Array : ValueShape.Unsupported;
        }

        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            return ValueShape.List;
        }

        // A record or struct without designer fields would be written as {} and lose what it holds.
        bool hasFields = SerializedFields.Of(type).Count > 0;
        if (SerializedFields.IsPlainRecord(type) && hasFields && type.GetConstructor(Type.EmptyTypes) is not null)
        {
            return ValueShape.Record;
        }

        if (type.IsValueType && !type.IsPrimitive && hasFields)
        {
            return ValueShape.Struct;
        }

        return ValueShape.Unsupported;
    }
}
