using Railsling.Platform.Maths;

namespace Railsling.Platform.Rendering;

/// <summary>
/// An image for sprites, interface images and particles: RGBA pixels (4 bytes each, straight alpha, rows from the top
/// down), a size in world units through <see cref="PixelsPerUnit"/>, and an optional border for nine-slice drawing.
/// Sprites are shared assets.
/// </summary>
public sealed class Sprite
{
    /// <summary>Creates a sprite from its pixels.</summary>
    /// <exception cref="ArgumentException">The pixel array does not hold width × height × 4 bytes, or a size is not positive.</exception>
    public Sprite(string name, int width, int height, byte[] pixels, float pixelsPerUnit = 100f, SpriteBorder border = default)
    {
        if (width <= 0 || height <= 0)
        {
            throw new ArgumentException($"Sprite '{name}' needs a positive size, not {width} x {height}.");
        }

        if (pixels.Length != width * height * 4)
        {
            throw new ArgumentException($"Sprite '{name}' of {width} x {height} needs {width * height * 4} bytes, not {pixels.Length}.", nameof(pixels));
        }

        Name = name;
        Width = width;
        Height = height;
        Pixels = pixels;
        PixelsPerUnit = pixelsPerUnit;
        Border = border;
    }

    /// <summary>The sprite's name ("disc" for the built-in disc).</summary>
    public string Name { get; }

    /// <summary>Width in pixels.</summary>
    public int Width { get; }

    /// <summary>Height in pixels.</summary>
    public int Height { get; }

    /// <summary>RGBA bytes, rows from the top down.</summary>
    public byte[] Pixels { get; }

    /// <summary>How many pixels make one world unit when the sprite is drawn in the world.</summary>
    public float PixelsPerUnit { get; }

    /// <summary>The corners kept unstretched in nine-slice drawing, in pixels.</summary>
    public SpriteBorder Border { get; }

    /// <summary>The sprite's size in world units at scale 1.</summary>
    public Vec2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    /// <summary>The colour of one pixel (x from the left, y from the top).</summary>
    public Rgba GetPixel(int x, int y)
    {
        int i = (y * Width + x) * 4;
        return new Rgba(Pixels[i] / 255f, Pixels[i + 1] / 255f, Pixels[i + 2] / 255f, Pixels[i + 3] / 255f);
    }

    /// <inheritdoc />
    public override string ToString() => $"Sprite '{Name}' ({Width} x {Height})";
}
