namespace Railsling.Platform.Rendering;

/// <summary>How wide a font draws each character, in pixels at one font size.</summary>
public interface IGlyphMetrics
{
    /// <summary>How far the pen moves after drawing a character, in pixels.</summary>
    float Advance(char character);
}
