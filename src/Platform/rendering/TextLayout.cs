namespace Railsling.Platform.Rendering;

/// <summary>Breaks a text into lines: at every "\n", and at spaces where a line would grow wider than a limit.</summary>
public static class TextLayout
{
    /// <summary>
    /// Fills a list with the lines of a text. With a positive width limit (pixels), lines break after the last space
    /// that fits (the spaces at the break are dropped); a word wider than the limit breaks between characters.
    /// Without a limit, lines break only at "\n".
    /// </summary>
    public static void Lines(string text, IGlyphMetrics metrics, float maxWidth, List<TextLine> into)
    {
        into.Clear();
        int start = 0;
        while (start <= text.Length)
        {
            int end = text.IndexOf('\n', start);
            if (end < 0)
            {
                end = text.Length;
            }

            Wrap(text, start, end, metrics, maxWidth, into);
            start = end + 1;
        }
    }

    private static void Wrap(string text, int start, int end, IGlyphMetrics metrics, float maxWidth, List<TextLine> into)
    {
        int lineStart = start;
        float width = 0f;
        int lastSpace = -1;
        float widthAtSpace = 0f;
        for (int i = start; i < end; i++)
        {
            char c = text[i];
            float advance = metrics.Advance(c);
            if (maxWidth > 0f && width + advance > maxWidth && c != ' ' && i > lineStart)
            {
                int breakAt = lastSpace >= lineStart ? lastSpace : i;
                into.Add(new TextLine(lineStart, breakAt - lineStart, lastSpace >= lineStart ? widthAtSpace : width));
                lineStart = breakAt;
                while (lineStart < end && text[lineStart] == ' ')
                {
                    lineStart++;
                }

                width = Measure(text, lineStart, i, metrics);
                lastSpace = -1;
            }

            if (c == ' ' && i >= lineStart && (i == lineStart || text[i - 1] != ' '))
            {
                lastSpace = i;
                widthAtSpace = width;
            }

            if (i >= lineStart)
            {
                width += advance;
            }
        }

        into.Add(new TextLine(lineStart, end - lineStart, width));
    }

    private static float Measure(string text, int from, int to, IGlyphMetrics metrics)
    {
        float width = 0f;
        for (int i = from; i < to; i++)
        {
            width += metrics.Advance(text[i]);
        }

        return width;
    }
}
