using Railsling.Platform.Maths;
using Railsling.Platform.Rendering;
using Railsling.Platform.Scenes;
using Railsling.Platform.Services;
using Raylib_cs;
using Camera = Railsling.Platform.Rendering.Camera;

namespace Railsling.Platform.Desktop;

/// <summary>
/// Draws a scene into the window once per frame: the sky, the main camera's view of the world, then the interface
/// on top. It reads the scene's registries only, so it never searches the scene and allocates nothing in steady
/// state; meshes, sprites and font sizes are uploaded on first use.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly ShaderLibrary _shaders;
    private readonly GpuMeshCache _meshes = new();
    private readonly TextureCache _textures = new();
    private readonly FontCache _fonts = new();
    private readonly WorldPainter _world;
    private readonly InterfacePainter _interface;
    private readonly TextPainter _text;
    private readonly EditorCanvas _canvas;
    private readonly PictureTarget _picture = new();

    /// <summary>Compiles the shaders; needs an open window.</summary>
    public SceneRenderer(ILog log)
    {
        _shaders = new ShaderLibrary(log);
        _text = new TextPainter(_fonts);
        _world = new WorldPainter(_shaders, _meshes, _textures, _text);
        _interface = new InterfacePainter(_textures, _text);
        _canvas = new EditorCanvas(_world);
    }

    /// <summary>What drawing the world cost in the last frame <see cref="Render"/> drew.</summary>
    public DrawStatistics LastFrame { get; private set; }

    /// <summary>Draws a frame of the scene for a window of a size (between the window's begin and end of frame).</summary>
    public void Render(Scene scene, ScreenSize screen) => Render(scene, scene.Rendering.MainCamera, screen);

    /// <summary>
    /// Draws a frame of the scene as a camera of one's own sees it (the editor's), or the backdrop alone without one;
    /// the interface goes on top unless left out (the editor's view of the world).
    /// </summary>
    public void Render(Scene scene, Camera? camera, ScreenSize screen, bool withInterface = true)
    {
        Draw(scene, camera, screen, withInterface, Density(screen));
        // Not short-circuited: every cache sweeps.
        if (_meshes.EndFrame() | _textures.EndFrame() | _fonts.EndFrame())
        {
            NativeHeap.Trim();
        }
    }

    /// <summary>
    /// Draws the scene as its main camera sees it (the backdrop alone without one) with its interface on top into a
    /// picture of a size, before a frame's <see cref="Render(Scene, Camera?, ScreenSize, bool)"/>: what a player's
    /// screen of that size would show, for the editor's panels. Returns the picture's texture.
    /// </summary>
    public nint RenderPicture(Scene scene, ScreenSize size)
    {
        _picture.Begin(size);
        Draw(scene, scene.Rendering.MainCamera, size, withInterface: true, density: 1f);
        _picture.End();
        return _picture.Texture;
    }

    private void Draw(Scene scene, Camera? camera, ScreenSize screen, bool withInterface, float density)
    {
        _text.Density = density;
        if (camera is null)
        {
            Raylib.ClearBackground(new Color(24, 28, 36, 255));
            LastFrame = default;
        }
        else
        {
            Raylib.ClearBackground(SkyPainter.Horizon(camera));
            _world.Draw(scene.Rendering, camera, screen.Height);
            LastFrame = _world.LastFrame;
        }

        if (withInterface)
        {
            _interface.Draw(scene.Interface, screen);
        }
    }

    /// <summary>Lets the editor draw its aids into the world as a camera sees it, after <see cref="Render(Scene, Camera?, ScreenSize, bool)"/>.</summary>
    public void DrawEditing(Camera camera, Action<IEditorCanvas> draw)
    {
        Rlgl.SetClipPlanes(camera.nearClipPlane, camera.farClipPlane);
        Raylib.BeginMode3D(LeftHanded.Camera(camera));
        draw(_canvas);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndMode3D();
    }

    /// <summary>Dims what was drawn this frame and writes a caption in its middle, at a twentieth of the window's height.</summary>
    public void DrawVeil(ScreenSize screen, string caption)
    {
        Raylib.DrawRectangle(0, 0, screen.Width, screen.Height, new Color(12, 16, 24, 150));
        float density = Density(screen);
        FontFace face = _fonts.Get((int)MathF.Round(screen.Height * 0.05f * density));
        float fontSize = face.PixelSize / density;
        System.Numerics.Vector2 size = Raylib.MeasureTextEx(face.Font, caption, fontSize, 0f);
        var at = new System.Numerics.Vector2(MathF.Round((screen.Width - size.X) * 0.5f), MathF.Round((screen.Height - size.Y) * 0.5f));
        Raylib.DrawTextEx(face.Font, caption, at, fontSize, 0f, Color.White);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _picture.Dispose();
        _world.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
        _shaders.Dispose();
    }

    /// <summary>Framebuffer pixels per window pixel: above 1 on a high-density display.</summary>
    private static float Density(ScreenSize screen) => Math.Max(1f, Raylib.GetRenderHeight() / (float)Math.Max(1, screen.Height));
}
