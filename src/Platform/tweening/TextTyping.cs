using System.Text;

namespace Railsling.Platform.Tweening;

/// <summary>
/// The text shown while a text tween types its end text in. With rich text on, a tag ("&lt;b&gt;", "&lt;color=red&gt;")
/// is never cut: tags are not counted as characters and every tag of the end text is kept, so that tags stay paired.
/// </summary>
internal static class TextTyping
{
    private const string Uppercase = "ABCDEFGHIJKLMNOPQRSTUVWXYZ";
    private const string Lowercase = "abcdefghijklmnopqrstuvwxyz";
    private const string Numerals = "0123456789";

    /// <summary>The characters a scramble mode draws from, or none for no scrambling.</summary>
    public static string? ScrambleCharacters(ScrambleMode mode, string? customCharacters) => mode switch
    {
        ScrambleMode.None => null,
        ScrambleMode.All => Uppercase + Lowercase + Numerals,
        ScrambleMode.Uppercase => Uppercase,
        ScrambleMode.Lowercase => Lowercase,
        ScrambleMode.Numerals => Numerals,
        ScrambleMode.Custom when !string.IsNullOrEmpty(customCharacters) => customCharacters,
        ScrambleMode.Custom => throw new ArgumentException("Custom scrambling needs the characters to draw from.", nameof(customCharacters)),
        _ => throw new ArgumentOutOfRangeException(nameof(mode), mode, "Unknown scramble mode."),
    };

    /// <summary>The number of characters a reader sees (tags left out when rich text is on).</summary>
    public static int CountVisible(string text, bool richText)
    {
        int count = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int tagEnd = richText ? TagEnd(text, i) : -1;
            if (tagEnd >= 0)
            {
                i = tagEnd;
            }
            else
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>
    /// The first typed characters of end, followed by random characters up to the end text's length when
    /// scrambling, or else by the rest of the start text.
    /// </summary>
    public static string Compose(StringBuilder builder, string start, string end, int typed, bool richText, string? scrambleCharacters, Random random)
    {
        builder.Clear();
        int endLength = AppendTyped(builder, end, typed, richText);
        if (scrambleCharacters is not null)
        {
            for (int i = typed; i < endLength; i++)
            {
                builder.Append(scrambleCharacters[random.Next(scrambleCharacters.Length)]);
            }
        }
        else
        {
            AppendFrom(builder, start, typed, richText);
        }

        return builder.ToString();
    }

    /// <summary>Appends the first typed visible characters of text and, with rich text, all its tags; returns its visible length.</summary>
    private static int AppendTyped(StringBuilder builder, string text, int typed, bool richText)
    {
        int visible = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int tagEnd = richText ? TagEnd(text, i) : -1;
            if (tagEnd >= 0)
            {
                builder.Append(text, i, tagEnd - i + 1);
                i = tagEnd;
                continue;
            }

            if (visible < typed)
            {
                builder.Append(text[i]);
            }

            visible++;
        }

        return visible;
    }

    /// <summary>Appends the visible characters of text from a visible position on (tags left out with rich text).</summary>
    private static void AppendFrom(StringBuilder builder, string text, int from, bool richText)
    {
        int visible = 0;
        for (int i = 0; i < text.Length; i++)
        {
            int tagEnd = richText ? TagEnd(text, i) : -1;
            if (tagEnd >= 0)
            {
                i = tagEnd;
                continue;
            }

            if (visible >= from)
            {
                builder.Append(text[i]);
            }

            visible++;
        }
    }

    /// <summary>Where the tag opening at index ends ('&gt;'), or -1 when no tag opens there.</summary>
    private static int TagEnd(string text, int index)
    {
        if (text[index] != '<')
        {
            return -1;
        }

        for (int i = index + 1; i < text.Length; i++)
        {
            switch (text[i])
            {
                case '>':
                    return i;
                case '<':
                    return -1;
            }
        }

        return -1;
    }
}
