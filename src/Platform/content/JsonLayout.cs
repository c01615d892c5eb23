/*
 * Turns a JsonNode tree into text by trying each nested object or list on one line first and
 * breaking it over several lines only when it does not fit. ToText starts the root in its broken
 * form, and Write then chooses for each value inside it, recursing through WriteObject and
 * WriteArray. Indent is the depth in spaces of the line that holds a value, while column is where
 * the value itself starts, and the space left is measured from column.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Railsling.Platform.Content;

/// <summary>
/// Lays out JSON for people and for diffs: two-space indents, and any list or object that fits within the line width
/// on one line, except the whole document. The layout depends only on the content, so equal content always gives
/// equal text.
/// </summary>
internal static class JsonLayout
{
    private const int Width = 120;
    private static readonly JsonSerializerOptions _leafOptions = new() { Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public static string ToText(JsonNode root)
    {
        var text = new StringBuilder();
        switch (root)
        {
            // The root goes straight to WriteObject or WriteArray, bypassing the one-line attempt
            // in Write, so even a short document is spread over lines.
            case JsonObject obj:
                WriteObject(text, obj, 0);
                break;
            case JsonArray array:
                WriteArray(text, array, 0);
                break;
            default:
                Write(text, root, 0, 0);
                break;
        }

        text.Append('\n');
        return text.ToString();
    }

    private static void Write(StringBuilder text, JsonNode? node, int indent, int column)
    {
        switch (node)
        {
            // One character is held back for a comma that may follow. At column 2 the budget is
            // 117, so the value ends at 119 and the comma makes 120. A null result falls through
            // to the multi-line cases below.
            case JsonObject or JsonArray when TryCompact(node, Width - column - 1) is { } compact:
                text.Append(compact);
                break;
            case JsonObject obj:
                WriteObject(text, obj, indent);
                break;
            case JsonArray array:
                WriteArray(text, array, indent);
                break;
            // A leaf cannot be broken, so a long string may run past the width.
            default:
                text.Append(Leaf(node));
                break;
        }
    }

    private static void WriteObject(StringBuilder text, JsonObject obj, int indent)
    {
        text.Append("{\n");
        int i = 0;
        foreach (KeyValuePair<string, JsonNode?> property in obj)
        {
            string key = Key(property.Key);
            text.Append(' ', indent + 2).Append(key).Append(": ");
            // The value starts after the indent, the key and ": ". At indent 0 the key "name"
            // takes 6 characters with its quotes, so the column is 2 + 6 + 2 = 10.
            Write(text, property.Value, indent + 2, indent + 2 + key.Length + 2);
            text.Append(++i < obj.Count ? ",\n" : "\n");
        }

        text.Append(' ', indent).Append('}');
    }

    private static void WriteArray(StringBuilder text, JsonArray array, int indent)
    {
        text.Append("[\n");
        for (int i = 0; i < array.Count; i++)
        {
            text.Append(' ', indent + 2);
            Write(text, array[i], indent + 2, indent + 2);
            text.Append(i + 1 < array.Count ? ",\n" : "\n");
        }

        text.Append(' ', indent).Append(']');
    }

    /// <summary>The one-line form of a value, or none when it is longer than the budget.</summary>
    private static string? TryCompact(JsonNode node, int budget)
    {
        var text = new StringBuilder();
        return AppendCompact(text, node, budget) ? text.ToString() : null;
    }

    /// <summary>
    /// The budget covers the whole of text, which the recursive calls share, not just this node.
    /// Checking after each value abandons a large tree soon after it grows too long; the partial
    /// text is then dropped by TryCompact.
    /// </summary>
    private static bool AppendCompact(StringBuilder text, JsonNode? node, int budget)
    {
        switch (node)
        {
            // An empty object needs its own case because the closing brace below is written by the
            // loop, together with the last property.
            case JsonObject obj when obj.Count == 0:
                text.Append("{}");
                break;
            case JsonObject obj:
            {
                text.Append("{ ");
                int i = 0;
                foreach (KeyValuePair<string, JsonNode?> property in obj)
                {
                    text.Append(Key(property.Key)).Append(": ");
                    if (!AppendCompact(text, property.Value, budget))
                    {
                        return false;
                    }

                    text.Append(++i < obj.Count ? ", " : " }");
                }

                break;
            }

            case JsonArray array:
            {
                text.Append('[');
                for (int i = 0; i < array.Count; i++)
                {
                    if (!AppendCompact(text, array[i], budget))
                    {
                        return false;
                    }

                    text.Append(i + 1 < array.Count ? ", " : "");
                }

                text.Append(']');
                break;
            }

            default:
                text.Append(Leaf(node));
                break;
        }

        return text.Length <= budget;
    }

    /// <summary>
    /// A JSON null is held as a null node, which has no method to call.
    /// </summary>
    private static string Leaf(JsonNode? node) => node is null ? "null" : node.ToJsonString(_leafOptions);

    /// <summary>
    /// Gives the key quoted and escaped, so its length is the width it really takes on the line.
    /// </summary>
    private static string Key(string key) => JsonSerializer.Serialize(key, _leafOptions);
}
