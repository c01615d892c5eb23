using Railsling.Platform.Rendering;
using Raylib_cs;

namespace Railsling.Platform.Desktop;

/// <summary>The game's font rasterised at one pixel size: its atlas and the metrics of each character.</summary>
internal sealed unsafe class FontFace : IGlyphMetrics
{
    private readonly Dictionary<char, int> _glyphIndex;
    private readonly int _fallback;

    public FontFace(Font font, int pixelSize, Dictionary<char, int> glyphIndex)
    {
        Font = font;
        PixelSize = pixelSize;
        _glyphIndex = glyphIndex;
        _fallback = glyphIndex.GetValueOrDefault('?');
    }

    /// <summary>raylib's font: the atlas texture and its glyphs, in the order of the cache's characters.</summary>
    public Font Font { get; }

    /// <summary>The size the glyphs were rasterised at: the line box height in pixels.</summary>
    public int PixelSize { get; }

    /// <summary>Distance between the tops of two lines, in pixels.</summary>
    public float LineSpacing => PixelSize * 1.15f;

    /// <summary>The character's place in <see cref="Font"/>; a character the font lacks is drawn as '?'.</summary>
    public int GlyphIndex(char character) => _glyphIndex.TryGetValue(character, out int index) ? index : _fallback;

    /// <inheritdoc />
    public float Advance(char character)
    {
        int index = GlyphIndex(character);
        int advance = Font.Glyphs[index].AdvanceX;
        return advance != 0 ? advance : Font.Recs[index].Width;
    }
}
