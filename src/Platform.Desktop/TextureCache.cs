using Railsling.Platform.Rendering;
using Raylib_cs;

namespace Railsling.Platform.Desktop;

/// <summary>Sprites uploaded as textures on first use (with mipmaps, clamped at the edges); unused ones are unloaded.</summary>
internal sealed unsafe class TextureCache : IDisposable
{
    private readonly UnusedUnloader<Sprite, Texture2D> _textures = new(Raylib.UnloadTexture);

    /// <summary>The sprite's texture, uploaded now if it is not on the card.</summary>
    public Texture2D Get(Sprite sprite)
    {
        if (!_textures.TryUse(sprite, out Texture2D texture))
        {
            texture = Upload(sprite);
            _textures.Keep(sprite, texture);
        }

        return texture;
    }

    /// <inheritdoc cref="UnusedUnloader{TKey, TValue}.EndFrame"/>
    public bool EndFrame() => _textures.EndFrame();

    public void Dispose() => _textures.Dispose();

    private static Texture2D Upload(Sprite sprite)
    {
        Texture2D texture;
        fixed (byte* pixels = sprite.Pixels)
        {
            var image = new Image
            {
                Data = pixels,
                Width = sprite.Width,
                Height = sprite.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }
}
