using System.Numerics;
using Railsling.Platform.Maths;
using Railsling.Platform.Rendering;
using Raylib_cs;
using Camera = Railsling.Platform.Rendering.Camera;
using Material = Railsling.Platform.Rendering.Material;

namespace Railsling.Platform.Desktop;

/// <summary>
/// Draws one camera's view of a scene's registry: lit opaque meshes first, then the see-through things in their
/// order (sprites, lines, particles, world text, see-through meshes) with depth testing but without depth writes.
/// </summary>
internal sealed class WorldPainter
{
    private static readonly Vec3 _defaultLightDirection = new Vec3(0.35f, -1f, 0.55f).Normalized;

    private readonly ShaderLibrary _shaders;
    private readonly GpuMeshCache _meshes;
    private readonly TextureCache _textures;
    private readonly TextPainter _text;
    private readonly List<TransparentDraw> _draws = new();
    private readonly Sprite _white = ProceduralSprites.Get("square");
    private readonly Sprite _dot = ProceduralSprites.Get("soft-dot");
    private Vec3[] _band = new Vec3[64];
    private int _drawCalls;
    private int _meshesDrawn;
    private long _triangles;

    public WorldPainter(ShaderLibrary shaders, GpuMeshCache meshes, TextureCache textures, TextPainter text)
    {
        _shaders = shaders;
        _meshes = meshes;
        _textures = textures;
        _text = text;
    }

    /// <summary>What the last <see cref="Draw"/> cost.</summary>
    public DrawStatistics LastFrame { get; private set; }

    public void Draw(RenderRegistry registry, Camera camera, float screenHeight)
    {
        _drawCalls = 0;
        _meshesDrawn = 0;
        _triangles = 0;
        Rlgl.SetClipPlanes(camera.nearClipPlane, camera.farClipPlane);
        Raylib.BeginMode3D(LeftHanded.Camera(camera));
        SetLighting(registry.Sun, camera);
        IReadOnlyList<MeshRenderer> meshes = registry.Meshes;
        for (int i = 0; i < meshes.Count; i++)
        {
            if (!meshes[i].IsTransparent)
            {
                DrawMesh(meshes[i]);
            }
        }

        registry.CollectTransparent(camera, _draws);
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        foreach (TransparentDraw draw in _draws)
        {
            switch (draw.Renderer)
            {
                case SpriteRenderer sprite: DrawSprite(sprite, camera); break;
                case LineRenderer line: DrawLine(line, camera.Transform.Position); break;
                case ParticleEffect effect: DrawParticles(effect, camera); break;
                case TextLabel label: _text.DrawWorld(label, camera, screenHeight); break;
                case MeshRenderer mesh:
                    Rlgl.DrawRenderBatchActive();
                    Rlgl.EnableBackfaceCulling();
                    DrawMesh(mesh);
                    Rlgl.DisableBackfaceCulling();
                    break;
            }
        }

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        LastFrame = new DrawStatistics(_drawCalls, _meshesDrawn, 0, _triangles);
    }

    private static Rgba Tint(Rgba colour, Material? material) => material is null ? colour : colour * material.colour;

    private void SetLighting(DirectionalLight? sun, Camera camera)
    {
        Vec3 direction = sun?.Direction ?? _defaultLightDirection;
        Rgba colour = sun?.colour ?? new Rgba(1f, 0.97f, 0.9f);
        float intensity = sun?.intensity ?? 1f;
        Rgba sky = sun?.skyAmbient ?? new Rgba(0.55f, 0.62f, 0.75f);
        Rgba ground = sun?.groundAmbient ?? new Rgba(0.3f, 0.27f, 0.25f);
        Vector3 eye = LeftHanded.ToRaylib(camera.Transform.Position);
        Vector3 fog = LeftHanded.ToVector(camera.backgroundColour);
        _shaders.Lit.Set("lightDirection", LeftHanded.ToRaylib(direction));
        _shaders.Lit.Set("lightColour", LeftHanded.ToVector(colour) * intensity);
        _shaders.Lit.Set("skyAmbient", LeftHanded.ToVector(sky));
        _shaders.Lit.Set("groundAmbient", LeftHanded.ToVector(ground));
        SetView(_shaders.Lit, eye, fog, camera.fogDensity);
        SetView(_shaders.Unlit, eye, fog, camera.fogDensity);
    }

    private static void SetView(ShaderProgram program, Vector3 eye, Vector3 fog, float fogDensity)
    {
        program.Set("viewPosition", eye);
        program.Set("fogColour", fog);
        program.Set("fogDensity", fogDensity);
    }

    private void DrawMesh(MeshRenderer renderer)
    {
        if (renderer.mesh is { } mesh)
        {
            DrawMesh(mesh, renderer.Transform, renderer.ActiveMaterial);
        }
    }

    /// <summary>Draws a mesh lit, placed by a transform, with a material (none: white).</summary>
    internal void DrawMesh(Rendering.Mesh mesh, Scenes.Transform transform, Material? material)
    {
        if (mesh.TriangleCount == 0)
        {
            return;
        }

        ShaderProgram program = _shaders.ForMesh(material);
        program.SetFloats(material);
        Color colour = LeftHanded.ToColor(material?.colour ?? Rgba.White);
        Matrix4x4 model = LeftHanded.ForRaylib(LeftHanded.World(transform));
        foreach (Raylib_cs.Mesh piece in _meshes.Get(mesh))
        {
            program.Draw(piece, colour, model);
            _drawCalls++;
            _triangles += piece.TriangleCount;
        }

        _meshesDrawn++;
    }

    private void DrawSprite(SpriteRenderer sprite, Camera camera)
    {
        Span<Vec3> corners = stackalloc Vec3[4];
        sprite.GetWorldCorners(camera, corners);
        Material? material = sprite.ActiveMaterial;
        ShaderProgram program = _shaders.ForQuads(material);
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
            _band = new Vec3[count * 4];
        }

        Span<Vec3> band = _band.AsSpan(0, count * 2);
        line.BuildBand(eye, band);
        Rlgl.SetTexture(_textures.Get(_white).Id);
        Rlgl.Begin(DrawMode.Quads);
        QuadWriter.Colour(LeftHanded.ToColor(Tint(line.colour, line.ActiveMaterial)));
        for (int i = 0; i < count - 1; i++)
        {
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
            Raylib.EndBlendMode();
        }
    }
}
