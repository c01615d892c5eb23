/*
 * Turns a JSON number into a boxed value of the requested integer type. Read parses the number as
 * 64 bits, Fit narrows it, and a failure on either path ends in the one Mismatch error at the
 * bottom of Read.
 */
using System.Text.Json;

namespace Railsling.Platform.Content;

/// <summary>Reads whole numbers into each integer type, refusing fractions and values outside the type's range.</summary>
internal static class Integers
{
    public static object Read(JsonElement element, Type type, Site site)
    {
        if (element.ValueKind == JsonValueKind.Number)
        {
            // Values above long.MaxValue would fail TryGetInt64, so ulong has its own parse.
            if (type == typeof(ulong))
            {
                if (element.TryGetUInt64(out ulong big))
                {
                    return big;
                }
            }
            else if (element.TryGetInt64(out long value))
            {
                object? fitted = Fit(value, type);
                if (fitted is not null)
                {
                    return fitted;
                }
            }
        }

        throw JsonRead.Mismatch(site, $"a whole number that fits a {type.Name}", element);
    }

    /// <summary>
    /// Null means out of range: 300 for a byte gives null, which Read reports, while 255 comes back
    /// as a boxed byte.
    /// </summary>
    private static object? Fit(long value, Type type)
    {
        if (type == typeof(int))
        {
            return value is >= int.MinValue and <= int.MaxValue ? (int)value : null;
        }

        if (type == typeof(long))
        {
            return value;
        }

        if (type == typeof(uint))
        {
            return value is >= 0 and <= uint.MaxValue ? (uint)value : null;
        }

        if (type == typeof(short))
        {
            return value is >= short.MinValue and <= short.MaxValue ? (short)value : null;
        }

        if (type == typeof(ushort))
        {
            return value is >= 0 and <= ushort.MaxValue ? (ushort)value : null;
        }

        if (type == typeof(byte))
        {
            return value is >= 0 and <= byte.MaxValue ? (byte)value : null;
        }

        // Any type not tested above is treated as sbyte, so a new integer type needs its own
        // branch before this line.
        return value is >= sbyte.MinValue and <= sbyte.MaxValue ? (sbyte)value : null;
    }
}
