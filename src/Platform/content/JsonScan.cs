using System.Text.Json;
using System.Text.Unicode;

namespace Railsling.Platform.Content;

/// <summary>
/// One pass over a file's JSON before it is parsed, for what the parser would report badly or not at all: text that
/// is not UTF-8, an escaped half of a surrogate pair, a key given twice in one object, a file cut off before its
/// objects and lists are closed, and nesting beyond the limit. Each problem comes with its line and column.
/// </summary>
internal static class JsonScan
{
    /// <summary>What is wrong with the text and where, or none.</summary>
    public static string? Problem(ReadOnlySpan<byte> json, int maxDepth)
    {
        var reader = new Utf8JsonReader(json, new JsonReaderOptions { MaxDepth = maxDepth });
        var keys = new Stack<HashSet<string>>();
        try
        {
            while (reader.Read())
            {
                switch (reader.TokenType)
                {
                    case JsonTokenType.StartObject:
                        keys.Push(new HashSet<string>(StringComparer.Ordinal));
                        break;
                    case JsonTokenType.EndObject:
                        keys.Pop();
                        break;
                    case JsonTokenType.PropertyName:
                        string? key = Text(ref reader, json, out string? problem);
                        if (problem is not null)
                        {
                            return problem;
                        }

                        if (!keys.Peek().Add(key!))
                        {
                            return $"{Position(json, reader.TokenStartIndex)}: the key \"{Shorten(key!)}\" is given twice in one object";
                        }

                        break;
                    case JsonTokenType.String:
                        Text(ref reader, json, out problem);
                        if (problem is not null)
                        {
                            return problem;
                        }

                        break;
                }
            }
        }
        catch (JsonException exception)
        {
            string where = $"line {exception.LineNumber + 1}, column {exception.BytePositionInLine + 1}";
            if (reader.CurrentDepth >= maxDepth)
            {
                return $"the file nests deeper than {maxDepth} levels ({where})";
            }

            return IsAtEnd(json, exception.LineNumber ?? 0, exception.BytePositionInLine ?? 0)
                ? $"the file ends before all of its objects and lists are closed ({where})"
                : $"malformed JSON at {where}: {FirstSentence(exception.Message)}";
        }

        return null;
    }

    private static string? Text(ref Utf8JsonReader reader, ReadOnlySpan<byte> json, out string? problem)
    {
        try
        {
            problem = null;
            return reader.GetString();
        }
        catch (InvalidOperationException)
        {
            string where = Position(json, reader.TokenStartIndex);
            problem = Utf8.IsValid(reader.ValueSpan)
                ? $"{where}: a text holds an escaped half of a surrogate pair (\\uD800 to \\uDFFF) without its other half"
                : $"{where}: the text is not valid UTF-8 (save the file as UTF-8)";
            return null;
        }
    }

    /// <summary>"line L, column C" of a byte offset, the column counted in characters.</summary>
    private static string Position(ReadOnlySpan<byte> json, long offset)
    {
        int line = 1;
        int column = 1;
        for (int i = 0; i < offset && i < json.Length; i++)
        {
            if (json[i] == '\n')
            {
                line++;
                column = 1;
            }
            else if ((json[i] & 0xC0) != 0x80)
            {
                column++;
            }
        }

        return $"line {line}, column {column}";
    }

    /// <summary>Whether a place (0-based line, byte in it) is at the end of the text, past any trailing white space.</summary>
    private static bool IsAtEnd(ReadOnlySpan<byte> json, long line, long byteInLine)
    {
        long offset = 0;
        for (long l = 0; l < line && offset < json.Length; offset++)
        {
            if (json[(int)offset] == '\n')
            {
                l++;
            }
        }

        return offset + byteInLine >= json.TrimEnd(" \t\r\n"u8).Length && json.TrimEnd(" \t\r\n"u8).Length > 0;
    }

    private static string FirstSentence(string message)
    {
        int end = message.IndexOf(" Path:", StringComparison.Ordinal);
        end = end < 0 ? message.IndexOf(" LineNumber:", StringComparison.Ordinal) : end;
        return (end < 0 ? message : message[..end]).TrimEnd('.', ' ');
    }

    private static string Shorten(string text) => text.Length <= 40 ? text : text[..37] + "...";
}
