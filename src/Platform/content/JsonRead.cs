/*
 * Checks the kind and range of parsed JSON values for readers such as Integers and MathForms, and
 * converts them to .NET values. A failed check goes through Mismatch, which joins the caller's
 * wording of what was expected to Describe's account of what was found, placed at the given Site.
 * Unknown keys are reported by AllowOnly with its own message.
 */
using System.Text.Json;

namespace Railsling.Platform.Content;

/// <summary>Small checks on parsed JSON values that turn a mismatch into an error naming what was expected.</summary>
internal static class JsonRead
{
    /// <summary>A short description of a value for messages: "the number 12", "a string \"abc\"", "an object".</summary>
    public static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => $"a list of {element.GetArrayLength()}",
        JsonValueKind.String => $"the string \"{Shorten(element.GetString()!)}\"",
        JsonValueKind.Number => $"the number {Shorten(element.GetRawText())}",
        JsonValueKind.True => "true",
        JsonValueKind.False => "false",
        _ => "null",
    };

    /// <summary>
    /// Returns the exception instead of throwing it, so that callers can write throw inside an
    /// expression or a switch arm.
    /// </summary>
    public static ContentException Mismatch(Site site, string expected, JsonElement found) =>
        site.Error($"expected {expected}, found {Describe(found)}");

    public static void ExpectObject(JsonElement element, Site site, string expected)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Mismatch(site, expected, element);
        }
    }

    public static void ExpectArray(JsonElement element, Site site, string expected)
    {
        if (element.ValueKind != JsonValueKind.Array)
        {
            throw Mismatch(site, expected, element);
        }
    }

    /// <summary>
    /// A JSON null is refused like any other kind, so the result is never null.
    /// </summary>
    public static string String(JsonElement element, Site site, string expected = "a string") =>
        element.ValueKind == JsonValueKind.String ? element.GetString()! : throw Mismatch(site, expected, element);

    public static bool Bool(JsonElement element, Site site) => element.ValueKind switch
    {
        JsonValueKind.True => true,
        JsonValueKind.False => false,
        _ => throw Mismatch(site, "true or false", element),
    };

    public static float Float(JsonElement element, Site site)
    {
        // The range is tested as a double, before narrowing: 1e39 would otherwise become infinity
        // as a float.
        if (element.ValueKind == JsonValueKind.Number && element.TryGetDouble(out double value) && Math.Abs(value) <= float.MaxValue)
        {
            return (float)value;
        }

        throw Mismatch(site, "a number", element);
    }

    /// <summary>A list of exactly one of the given numbers of numbers.</summary>
    public static float[] Floats(JsonElement element, Site site, string expected, params int[] counts)
    {
        // The kind is tested first because GetArrayLength throws on anything but an array.
        if (element.ValueKind != JsonValueKind.Array || !counts.Contains(element.GetArrayLength()))
        {
            throw Mismatch(site, expected, element);
        }

        var values = new float[element.GetArrayLength()];
        int i = 0;
        foreach (JsonElement item in element.EnumerateArray())
        {
            // An item that is not a number is reported as a fault of the whole list, in the
            // caller's words. A number too large for a float passes here and is reported alone by
            // Float.
            if (item.ValueKind != JsonValueKind.Number)
            {
                throw Mismatch(site, expected, element);
            }

            values[i++] = Float(item, site);
        }

        return values;
    }

    /// <summary>Throws when an object has a key outside the allowed ones.</summary>
    public static void AllowOnly(JsonElement element, Site site, string[] allowed)
    {
        // The element must already be known to be an object, since EnumerateObject throws on other
        // kinds. Names are compared with case, and the first unknown key ends the check.
        foreach (JsonProperty property in element.EnumerateObject())
        {
            if (Array.IndexOf(allowed, property.Name) < 0)
            {
                throw site.Error($"unknown key \"{Shorten(property.Name)}\" (expected {string.Join(", ", allowed)})");
            }
        }
    }

    /// <summary>
    /// The result is at most 40 characters: a text of 41 keeps its first 37 and gains three dots.
    /// </summary>
    private static string Shorten(string text) => text.Length <= 40 ? text : text[..37] + "...";
}
