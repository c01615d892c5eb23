using System.Numerics;
using System.Runtime.CompilerServices;
using Railsling.Platform.Maths;
using Railsling.Platform.Rendering;
using Raylib_cs;
using Camera = Railsling.Platform.Rendering.Camera;
using Material = Railsling.Platform.Rendering.Material;
using Mesh = Railsling.Platform.Rendering.Mesh;
using Transform = Railsling.Platform.Scenes.Transform;

namespace Railsling.Platform.Desktop;

/// <summary>
/// Draws a frame's meshes with as little work as it can: renderers outside the camera's view or beyond their draw
/// distance are left out; a mesh that covers few pixels is drawn in a simpler version whose surface strays from it
/// by less than half a pixel (software rasterisers pay for every tiny triangle); the opaque rest is grouped by mesh
/// and material and each group drawn in one instanced call, groups and their instances nearest first; see-through
/// meshes are drawn one by one when their turn comes. All instances of the frame go to the graphics card in one
/// upload. Poses are worked out again only for moved renderers.
/// </summary>
internal sealed unsafe class MeshPainter : IDisposable
{
    /// <summary>How far, in pixels, a simpler mesh's surface may stray from the mesh it stands for.</summary>
    private const float MaxDeviationPixels = 0.5f;

    private readonly ShaderLibrary _shaders;
    private readonly GpuMeshCache _meshes;
    private readonly ConditionalWeakTable<MeshRenderer, RendererPose> _poses = new();
    private readonly MeshBatches _batches = new();
    private readonly SceneLighting _lighting = new();
    private readonly InstanceBuffer _instances = new();
    private readonly InstanceBuffer _immediate = new();
    private readonly RendererPose _immediatePose = new();
    private Matrix4x4 _viewProjection;
    private ViewFrustum _frustum;
    private Vec3 _eye;
    private Vec3 _forward;
    private float _pixelsPerUnitAtUnitDepth;
    private int _drawCalls;
    private int _drawn;
    private int _culled;
    private long _triangles;

    public MeshPainter(ShaderLibrary shaders, GpuMeshCache meshes)
    {
        _shaders = shaders;
        _meshes = meshes;
    }

    /// <summary>What the last frame's meshes cost.</summary>
    public DrawStatistics LastFrame => new(_drawCalls, _drawn, _culled, _triangles);

    /// <summary>
    /// Starts a frame inside raylib's 3D mode of the camera: gives the programs the light and view, sorts the opaque
    /// meshes into groups, places the see-through ones (their instance positions in <paramref name="transparentSlots"/>,
    /// -1 for those not seen, in the order of <paramref name="transparent"/>) and uploads every instance.
    /// </summary>
    public void Begin(RenderRegistry registry, Camera camera, IReadOnlyList<TransparentDraw> transparent, List<int> transparentSlots)
    {
        _drawCalls = 0;
        _drawn = 0;
        _culled = 0;
        _triangles = 0;
        _viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        _frustum = ViewFrustum.Of(camera, camera.Aspect);
        _eye = camera.Transform.Position;
        _forward = camera.Transform.Forward;
        _pixelsPerUnitAtUnitDepth = camera.PixelHeight / (2f * MathF.Tan(camera.fieldOfView * 0.5f * Scalar.Deg2Rad));
        foreach (ShaderProgram program in _shaders.MeshPrograms)
        {
            _lighting.Apply(program, registry.Sun, camera);
        }

        _instances.Clear();
        _batches.Clear();
        IReadOnlyList<MeshRenderer> meshes = registry.Meshes;
        for (int i = 0; i < meshes.Count; i++)
        {
            MeshRenderer renderer = meshes[i];
            if (!renderer.IsTransparent && Seen(renderer, out RendererPose? pose, out float depth, out float fade))
            {
                Material? material = renderer.ActiveMaterial;
                _batches.Add(Detail(renderer.mesh!, pose, depth), material, _shaders.ForMesh(material, fade < 1f), pose, depth, fade);
            }
        }

        transparentSlots.Clear();
        foreach (TransparentDraw draw in transparent)
        {
            int slot = -1;
            if (draw.Renderer is MeshRenderer renderer && Seen(renderer, out RendererPose? pose, out _, out float fade))
            {
                slot = _instances.Add(pose, fade);
            }

            transparentSlots.Add(slot);
        }

        _batches.WriteTo(_instances);
        _instances.Upload();
    }

    /// <summary>Draws the opaque groups, nearest first.</summary>
    public void DrawOpaque()
    {
        foreach (MeshBatch batch in _batches.Used)
        {
            Draw(_instances, batch.Program, batch.Mesh, batch.Material, batch.First, batch.Count);
        }
    }

    /// <summary>Draws one see-through mesh placed by <see cref="Begin"/> at an instance position.</summary>
    public void DrawTransparent(MeshRenderer renderer, int slot)
    {
        if (slot >= 0)
        {
            Material? material = renderer.ActiveMaterial;
            RendererPose pose = PoseOf(renderer);
            Vec3 offset = pose.Centre - _eye;
            bool fading = renderer.FadeAt(offset.Length) < 1f;
            Draw(_instances, _shaders.ForMesh(material, fading), Detail(renderer.mesh!, pose, Vec3.Dot(offset, _forward)), material, slot, 1);
        }
    }

    /// <summary>Draws one mesh at a transform straight away, inside raylib's 3D mode (the editor's drawings).</summary>
    public void DrawNow(Mesh mesh, Transform transform, Material? material)
    {
        if (mesh.TriangleCount == 0)
        {
            return;
        }

        _viewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        _immediatePose.Refresh(transform, mesh);
        _immediate.Clear();
        _immediate.Add(_immediatePose, 1f);
        _immediate.Upload();
        Draw(_immediate, _shaders.ForMesh(material, fading: false), mesh, material, 0, 1);
    }

    public void Dispose()
    {
        _instances.Dispose();
        _immediate.Dispose();
    }

    private RendererPose PoseOf(MeshRenderer renderer) => _poses.GetOrCreateValue(renderer);

    /// <summary>The simplest version of a mesh that still looks the same at a pose and depth (of its box's centre).</summary>
    private Mesh Detail(Mesh mesh, RendererPose pose, float depth)
    {
        // Measured at the box's nearest depth, so that no part of the mesh comes nearer than was allowed for.
        float nearest = depth - pose.Extents.Length;
        return mesh.Simpler.Count == 0 || nearest <= 0f
            ? mesh
            : mesh.SimplestWithin(_pixelsPerUnitAtUnitDepth * pose.MaxScale / nearest, MaxDeviationPixels);
    }

    /// <summary>Whether a renderer has something to draw that the camera may see, with its pose, its depth ahead of the camera and how far it has faded in.</summary>
    private bool Seen(MeshRenderer renderer, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out RendererPose? pose, out float depth, out float fade)
    {
        pose = null;
        depth = 0f;
        fade = 0f;
        if (renderer.mesh is not { TriangleCount: > 0 } mesh)
        {
            return false;
        }

        pose = PoseOf(renderer);
        pose.Refresh(renderer.Transform, mesh);
        Vec3 offset = pose.Centre - _eye;
        depth = Vec3.Dot(offset, _forward);
        fade = renderer.FadeAt(offset.Length);
        if (fade <= 0f || !_frustum.MaySee(pose.Centre, pose.Extents))
        {
            _culled++;
            return false;
        }

        return true;
    }

    private void Draw(InstanceBuffer instances, ShaderProgram program, Mesh mesh, Material? material, int first, int count)
    {
        program.SetColour(LeftHanded.ToColor(material?.colour ?? Rgba.White));
        program.SetFloats(material);
        program.Set("mvp", _viewProjection);
        Rlgl.EnableShader(program.Shader.Id);
        foreach (Raylib_cs.Mesh piece in _meshes.Get(mesh))
        {
            Rlgl.EnableVertexArray(piece.VaoId);
            instances.Bind(first);
            Rlgl.DrawVertexArrayElementsInstanced(0, piece.TriangleCount * 3, null, count);
            InstanceBuffer.Unbind();
            Rlgl.DisableVertexArray();
            _drawCalls++;
            _triangles += (long)piece.TriangleCount * count;
        }

        Rlgl.DisableShader();
        _drawn += count;
    }
}
