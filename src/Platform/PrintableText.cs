using System.Globalization;
using System.Text;

namespace Railsling.Platform;

/// <summary>
/// Text from files and paths made safe for one line of a terminal or a log: control characters (a NUL, the escape
/// that starts a terminal sequence, a line break) and the marks that reorder text are written as \u001B and the
/// like instead of being acted upon.
/// </summary>
public static class PrintableText
{
    /// <summary>The text with every character that is not plainly printable spelled out.</summary>
    public static string Of(string text)
    {
        int first = 0;
        while (first < text.Length && IsPlain(text[first]))
        {
            first++;
        }

        if (first == text.Length)
        {
            return text;
        }

        var printable = new StringBuilder(text, 0, first, text.Length + 16);
        foreach (char c in text.AsSpan(first))
        {
            if (IsPlain(c))
            {
                printable.Append(c);
            }
            else
            {
                printable.Append(CultureInfo.InvariantCulture, $"\\u{(int)c:X4}");
            }
        }

        return printable.ToString();
    }

    private static bool IsPlain(char c) =>
        !char.IsControl(c) && c is not ('\u200E' or '\u200F' or (>= '\u202A' and <= '\u202E') or (>= '\u2066' and <= '\u2069'));
}
