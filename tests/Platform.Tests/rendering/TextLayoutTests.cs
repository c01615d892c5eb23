/*
 * Checks how TextLayout.Lines splits text, using a fake font of fixed width so that expected
 * breaks can be counted by hand. A TextLine is a start and length into the text, and the test cuts
 * the strings back out to compare them.
 */
using Railsling.Platform.Rendering;

namespace Railsling.Platform.Tests.Rendering;

public sealed class TextLayoutTests
{
    /// <summary>
    /// At 80 wide, "tap to" takes 60 and "tap to play" would take 110, so it breaks before "play".
    /// A word too long for a line is cut.
    /// </summary>
    [Theory]
    [InlineData("", 0f, new[] { "" })]
    [InlineData("Lv. 12", 0f, new[] { "Lv. 12" })]
    [InlineData("one\ntwo\n", 0f, new[] { "one", "two", "" })]
    [InlineData("tap to play now", 80f, new[] { "tap to", "play now" })]
    [InlineData("tap to play now", 55f, new[] { "tap", "to", "play", "now" })]
    [InlineData("tap   to", 35f, new[] { "tap", "to" })]
    [InlineData("slingshot", 40f, new[] { "slin", "gsho", "t" })]
    [InlineData("a\nbb cc", 25f, new[] { "a", "bb", "cc" })]
    public void Lines_break_at_new_lines_and_at_spaces_that_fit(string text, float maxWidth, string[] expected)
    {
        var lines = new List<TextLine>();

        TextLayout.Lines(text, new FixedWidth(), maxWidth, lines);

        Assert.Equal(expected, lines.Select(l => text.Substring(l.Start, l.Length)));
        Assert.All(lines, l => Assert.Equal(l.Length * 10f, l.Width));
        // A width of 0 means no limit.
        if (maxWidth > 0f)
        {
            Assert.All(lines, l => Assert.True(l.Width <= maxWidth, $"{l} is wider than {maxWidth}"));
        }
    }

    /// <summary>Every character is 10 pixels wide.</summary>
    private sealed class FixedWidth : IGlyphMetrics
    {
        public float Advance(char character) => 10f;
    }
}
