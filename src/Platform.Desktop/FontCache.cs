using System.Resources;
using Raylib_cs;

namespace Railsling.Platform.Desktop;

/// <summary>
/// The game's font (DejaVu Sans Bold, embedded), rasterised at exactly the pixel sizes it is drawn at, so text stays
/// crisp in every window size. The least recently used sizes are unloaded beyond a limit.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private const int MaxSizes = 40;
    private const string Symbols = "×·•→←↑↓★✓°–—…€";

    private static readonly int[] _codepoints =
        Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Concat(Symbols.Select(c => (int)c)).Distinct().ToArray();

    private readonly byte[] _ttf;
    private readonly Dictionary<int, FontFace> _faces = new();
    private readonly Dictionary<char, int> _glyphIndex;
    private long _clock;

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

    /// <summary>The font at a pixel size (clamped to 4..400).</summary>
    public FontFace Get(int pixelSize)
    {
        int size = Math.Clamp(pixelSize, 4, 400);
        if (!_faces.TryGetValue(size, out FontFace? face))
        {
            if (_faces.Count >= MaxSizes)
            {
                UnloadLeastRecentlyUsed();
            }

            Font font = Raylib.LoadFontFromMemory(".ttf", _ttf, size, _codepoints, _codepoints.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
            face = new FontFace(font, size, _glyphIndex);
            _faces[size] = face;
        }

        face.LastUsed = ++_clock;
        return face;
    }

    public void Dispose()
    {
        foreach (FontFace face in _faces.Values)
        {
            Raylib.UnloadFont(face.Font);
        }

        _faces.Clear();
    }

    private void UnloadLeastRecentlyUsed()
    {
        FontFace? oldest = null;
        foreach (FontFace face in _faces.Values)
        {
            if (oldest is null || face.LastUsed < oldest.LastUsed)
            {
                oldest = face;
            }
        }

        if (oldest is not null)
        {
            Raylib.UnloadFont(oldest.Font);
            _faces.Remove(oldest.PixelSize);
        }
    }
}
