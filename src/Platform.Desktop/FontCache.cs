using System.Resources;
using Raylib_cs;

namespace Railsling.Platform.Desktop;

/// <summary>
/// The game's font (DejaVu Sans Bold, embedded), rasterised at the pixel sizes the painter asks for, so text stays
/// crisp in every window size. Sizes are capped (an atlas for a larger one would take hundreds of megabytes; such text
/// is drawn scaled up), and sizes not drawn for two seconds are unloaded. Only the atlas is kept: raylib's copy of every
/// glyph's pixels beside it (for drawing text into images) is let go of at once.
/// </summary>
internal sealed unsafe class FontCache : IDisposable
{
    private const int MaxPixelSize = 256;
    private const string Symbols = "×·•→←↑↓★✓°–—…€";

    private static readonly int[] _codepoints =
        Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Concat(Symbols.Select(c => (int)c)).Distinct().ToArray();

    private readonly byte[] _ttf;
    // A size is let go of two seconds after it was last drawn: the sizes a zooming caption passes through (a dozen
    // at 1080 x 1920, up to megabytes each) are not wanted again, and a size that comes back is made in milliseconds.
    private const int UnusedFrames = 120;

    private readonly UnusedUnloader<int, FontFace> _faces = new(face => Raylib.UnloadFont(face.Font), UnusedFrames);
    private readonly Dictionary<char, int> _glyphIndex;

    public FontCache()
    {
        using Stream stream = typeof(FontCache).Assembly.GetManifestResourceStream("Railsling.Font.ttf")
            ?? throw new MissingManifestResourceException("The embedded font is missing.");
        _ttf = new byte[stream.Length];
        stream.ReadExactly(_ttf);
        _glyphIndex = new Dictionary<char, int>(_codepoints.Length);
        for (int i = 0; i < _codepoints.Length; i++)
        {
            _glyphIndex[(char)_codepoints[i]] = i;
        }
    }

    /// <summary>The font at a pixel size (clamped to 4..256).</summary>
    public FontFace Get(int pixelSize)
    {
        int size = Math.Clamp(pixelSize, 4, MaxPixelSize);
        if (!_faces.TryUse(size, out FontFace? face))
        {
            Font font = Raylib.LoadFontFromMemory(".ttf", _ttf, size, _codepoints, _codepoints.Length);
            DropGlyphImages(font);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            face = new FontFace(font, size, _glyphIndex);
            _faces.Keep(size, face);
        }

        return face;
    }

    /// <inheritdoc cref="UnusedUnloader{TKey, TValue}.EndFrame"/>
    public bool EndFrame() => _faces.EndFrame();

    public void Dispose() => _faces.Dispose();

    // At 1080 x 1920 the copies of the interface's sizes come to megabytes each. Unloading the font frees every
    // glyph's image again; with no pixels left, that frees nothing.
    private static void DropGlyphImages(Font font)
    {
        for (int i = 0; i < font.GlyphCount; i++)
        {
            Raylib.UnloadImage(font.Glyphs[i].Image);
            font.Glyphs[i].Image = default;
        }
    }
}
