using Railsling.Platform.Maths;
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

    /// <summary>Compiles the shaders; needs an open window.</summary>
    public SceneRenderer(ILog log)
    {
        _shaders = new ShaderLibrary(log);
        var text = new TextPainter(_fonts);
        _world = new WorldPainter(_shaders, _meshes, _textures, text);
        _interface = new InterfacePainter(_textures, text);
    }

    /// <summary>What drawing the world cost in the last frame <see cref="Render"/> drew.</summary>
    public DrawStatistics LastFrame { get; private set; }

    /// <summary>Draws a frame of the scene for a window of a size (between the window's begin and end of frame).</summary>
    public void Render(Scene scene, ScreenSize screen)
    {
        Camera? camera = scene.Rendering.MainCamera;
        if (camera is null)
        {
            Raylib.ClearBackground(new Color(24, 28, 36, 255));
            LastFrame = default;
        }
        else
        {
            Sky(camera.backgroundColour, screen);
            _world.Draw(scene.Rendering, camera, screen.Height);
            LastFrame = _world.LastFrame;
        }

        _interface.Draw(scene.Interface, screen);
        _meshes.EndFrame();
        _textures.EndFrame();
        _fonts.EndFrame();
    }

    /// <summary>Dims what was drawn this frame and writes a caption in its middle, at a twentieth of the window's height.</summary>
    public void DrawVeil(ScreenSize screen, string caption)
    {
        Raylib.DrawRectangle(0, 0, screen.Width, screen.Height, new Color(12, 16, 24, 150));
        FontFace face = _fonts.Get((int)MathF.Round(screen.Height * 0.05f));
        System.Numerics.Vector2 size = Raylib.MeasureTextEx(face.Font, caption, face.PixelSize, 0f);
        var at = new System.Numerics.Vector2(MathF.Round((screen.Width - size.X) * 0.5f), MathF.Round((screen.Height - size.Y) * 0.5f));
        Raylib.DrawTextEx(face.Font, caption, at, face.PixelSize, 0f, Color.White);
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _world.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _fonts.Dispose();
        _shaders.Dispose();
    }

    /// <summary>A gradient from a deeper blue at the top to the background colour at the horizon (the clear also resets depth).</summary>
    private static void Sky(Rgba horizon, ScreenSize screen)
    {
        Color bottom = LeftHanded.ToColor(horizon);
        Color top = LeftHanded.ToColor(new Rgba(horizon.r * 0.55f, horizon.g * 0.7f, MathF.Min(1f, horizon.b * 1.02f)));
        Raylib.ClearBackground(bottom);
        Raylib.DrawRectangleGradientV(0, 0, screen.Width, screen.Height, top, bottom);
    }
}
