/*
 * Draws a frame's 3D part in two passes that share one depth buffer. Draw has the registry collect
 * the see-through items, lets the mesh painter prepare and draw the opaque meshes, adds the sky,
 * then walks the collected list and sends each item to the method for its renderer type. Quads are
 * queued in rlgl's batch while render state changes at once, so the batch is flushed before state
 * changes that would affect queued quads. Draw puts depth writes, blending and culling back before
 * it returns.
 */
using System.Numerics;
using Railsling.Platform.Maths;
using Railsling.Platform.Rendering;
using Raylib_cs;
using Camera = Railsling.Platform.Rendering.Camera;
using Material = Railsling.Platform.Rendering.Material;

namespace Railsling.Platform.Desktop;

/// <summary>
/// Draws one camera's view of a scene's registry: lit opaque meshes first (see <see cref="MeshPainter"/>), the sky
/// behind them (<see cref="SkyPainter"/>), then the see-through things in their order (sprites, lines, particles, world text, see-through meshes) with depth testing
/// but without depth writes.
/// </summary>
internal sealed class WorldPainter : IDisposable
{
    private readonly MeshPainter _meshes;
    private readonly ShaderLibrary _shaders;
    private readonly TextureCache _textures;
    private readonly TextPainter _text;
    private readonly List<TransparentDraw> _draws = new();
    /// <summary>
    /// Runs parallel to _draws: entry i is the slot handed to the mesh painter for draw i, so both
    /// lists must keep the same order during a frame.
    /// </summary>
    private readonly List<int> _transparentSlots = new();
    private readonly Sprite _white = ProceduralSprites.Get("square");
    private readonly Sprite _dot = ProceduralSprites.Get("soft-dot");
    /// <summary>
    /// Scratch corners for lines, two per point, reused between calls so that drawing a line seldom
    /// allocates.
    /// </summary>
    private Vec3[] _band = new Vec3[64];

    public WorldPainter(ShaderLibrary shaders, GpuMeshCache meshes, TextureCache textures, TextPainter text)
    {
        _shaders = shaders;
        _meshes = new MeshPainter(shaders, meshes);
        _textures = textures;
        _text = text;
    }

    /// <summary>What the last <see cref="Draw"/> cost.</summary>
    public DrawStatistics LastFrame => _meshes.LastFrame;

    public void Draw(RenderRegistry registry, Camera camera, float screenHeight)
    {
        // Must come before BeginMode3D, which builds its projection from these planes.
        Rlgl.SetClipPlanes(camera.nearClipPlane, camera.farClipPlane);
        Raylib.BeginMode3D(LeftHanded.Camera(camera));
        registry.CollectTransparent(camera, _draws);
        _meshes.Begin(registry, camera, _draws, _transparentSlots);
        // Opaque pixels replace what is there: with blending off the rasteriser neither reads nor mixes the
        // samples underneath (four a pixel with multisampling, each paid for by a software rasteriser).
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        _meshes.DrawOpaque();
        Rlgl.DisableDepthMask();
        SkyPainter.DrawBehind(camera, _shaders.Sky);
        Rlgl.DrawRenderBatchActive();
        // Blending returns only after the flush above, so that any queued sky vertices are still
        // drawn without it.
        Rlgl.EnableColorBlend();
        // Flat things such as world text and line bands may be seen from behind, so both faces are
        // drawn.
        Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < _draws.Count; i++)
        {
            switch (_draws[i].Renderer)
            {
                case SpriteRenderer sprite: DrawSprite(sprite, camera); break;
                case LineRenderer line: DrawLine(line, camera.Transform.Position); break;
                case ParticleEffect effect: DrawParticles(effect, camera); break;
                case TextLabel label: _text.DrawWorld(label, camera, screenHeight); break;
                case MeshRenderer mesh:
                    // Quads queued by earlier items must reach the screen before this mesh, or the
                    // order of blending would break; they also need culling still off.
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableBackfaceCulling();
                    _meshes.DrawTransparent(mesh, _transparentSlots[i]);
                    Rlgl.DisableBackfaceCulling();
                    break;
            }
        }

        // The last quads go out while depth writes are still off. Writes must then come back on,
        // because OpenGL's depth clear obeys the same mask.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Frees just the mesh painter made in the constructor; the shaders, textures and text painter
    /// were passed in and are left alone.
    /// </summary>
    public void Dispose() => _meshes.Dispose();

    private static Rgba Tint(Rgba colour, Material? material) => material is null ? colour : colour * material.colour;

    /// <summary>Draws a mesh lit, placed by a transform, with a material (none: white), at once: for the editor's drawings.</summary>
    internal void DrawMesh(Rendering.Mesh mesh, Scenes.Transform transform, Material? material) => _meshes.DrawNow(mesh, transform, material);

    private void DrawSprite(SpriteRenderer sprite, Camera camera)
    {
        Span<Vec3> corners = stackalloc Vec3[4];
        sprite.GetWorldCorners(camera, corners);
        Material? material = sprite.ActiveMaterial;
        ShaderProgram program = _shaders.ForQuads(material);
        // Only a program other than the sprite one switches shader mode. Each switch flushes the
        // batch, so plain sprites avoid that cost.
        bool ownShader = program != _shaders.Sprite;
        if (ownShader)
        {
            Raylib.BeginShaderMode(program.Shader);
            program.SetFloats(material);
        }

        Rlgl.SetTexture(_textures.Get(sprite.sprite ?? _white).Id);
        Rlgl.Begin(DrawMode.Quads);
        QuadWriter.Colour(LeftHanded.ToColor(Tint(sprite.colour, material)));
        QuadWriter.World(corners[0], corners[1], corners[2], corners[3]);
        Rlgl.End();
        Rlgl.SetTexture(0);
        if (ownShader)
        {
            Raylib.EndShaderMode();
        }
    }

    private void DrawLine(LineRenderer line, Vec3 eye)
    {
        int count = line.PositionCount;
        if (count < 2)
        {
            return;
        }

        if (_band.Length < count * 2)
        {
            // Grows to twice the need: 40 points need 80 corners, so 160 are allocated, enough for
            // up to 80 points.
            _band = new Vec3[count * 4];
        }

        Span<Vec3> band = _band.AsSpan(0, count * 2);
        line.BuildBand(eye, band);
        Rlgl.SetTexture(_textures.Get(_white).Id);
        Rlgl.Begin(DrawMode.Quads);
        QuadWriter.Colour(LeftHanded.ToColor(Tint(line.colour, line.ActiveMaterial)));
        for (int i = 0; i < count - 1; i++)
        {
            // Each pair of neighbouring points makes one quad. The last two corners are swapped to
            // go round its outline: segment 0 uses 0, 1, 3, 2, where 0, 1, 2, 3 would cross over
            // itself.
            QuadWriter.World(band[2 * i], band[2 * i + 1], band[2 * i + 3], band[2 * i + 2]);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private void DrawParticles(ParticleEffect effect, Camera camera)
    {
        ReadOnlySpan<Particle> particles = effect.Particles;
        if (particles.IsEmpty)
        {
            return;
        }

        bool additive = effect.blend == ParticleBlend.Additive;
        if (additive)
        {
            Raylib.BeginBlendMode(BlendMode.Additive);
        }

        // The camera's axes are read once and shared, so the whole effect faces the same way; only
        // position, size and colour differ per particle.
        Vec3 right = camera.Transform.Right;
        Vec3 up = camera.Transform.Up;
        Rgba tint = effect.ActiveMaterial?.colour ?? Rgba.White;
        Span<Vec3> corners = stackalloc Vec3[4];
        Rlgl.SetTexture(_textures.Get(effect.sprite ?? _dot).Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (ref readonly Particle particle in particles)
        {
            float half = particle.size * 0.5f;
            Billboard.Corners(particle.position, right * half, up * half, corners);
            QuadWriter.Colour(LeftHanded.ToColor(particle.colour * tint));
            QuadWriter.World(corners[0], corners[1], corners[2], corners[3]);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
        if (additive)
        {
            // Ending the mode flushes the queued particles while additive blending still applies,
            // then restores alpha blending for the next item.
            Raylib.EndBlendMode();
        }
    }
}
