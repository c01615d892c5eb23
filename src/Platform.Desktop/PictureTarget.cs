using Raylib_cs;

namespace Railsling.Platform.Desktop;

/// <summary>
/// A picture drawn off the window (a texture with its own depth buffer), made again whenever it is wanted at
/// another size, for the panels to show.
/// </summary>
internal sealed class PictureTarget : IDisposable
{
    private RenderTexture2D _target;
    private ScreenSize _size;

    /// <summary>The picture's texture as the panels name it, or zero before the first picture.</summary>
    public nint Texture => (nint)_target.Texture.Id;

    /// <summary>Starts drawing into the picture at a size in pixels.</summary>
    public void Begin(ScreenSize size)
    {
        if (size != _size)
        {
            Dispose();
            _target = Raylib.LoadRenderTexture(size.Width, size.Height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _size = size;
        }

        Raylib.BeginTextureMode(_target);
    }

    /// <summary>Goes back to drawing into the window.</summary>
    public void End() => Raylib.EndTextureMode();

    /// <inheritdoc />
    public void Dispose()
    {
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
            _target = default;
            _size = default;
        }
    }
}
