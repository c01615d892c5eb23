using System.Numerics;
using Railsling.Platform.Desktop;
using Railsling.Platform.Maths;
using Railsling.Platform.Rendering;
using Raylib_cs;
using Camera = Railsling.Platform.Rendering.Camera;
using Material = Railsling.Platform.Rendering.Material;

namespace Railsling.NaiveRender;

/// <summary>
/// Draws a scene as a program that knows nothing of it would: the background colour, then every enabled mesh
/// renderer, one draw call each, in the order they were registered, with one lit shader; nothing is culled, merged,
/// instanced or sorted, and there is no sky, no see-through thing and no interface.
/// </summary>
internal sealed class NaivePainter : IDisposable
{
    private static readonly int[] _oneLight = [1, 0, 0, 0];

    private readonly GpuMeshCache _meshes = new();
    private readonly ShaderProgram _program;
    private readonly SceneLighting _lighting = new();
    private readonly bool _simple;
    private int _drawCalls;
    private long _triangles;

    /// <param name="simple">raylib's kind of simple lighting instead of the game's lit shader (needs an open window).</param>
    public NaivePainter(bool simple)
    {
        _simple = simple;
        string fragment = simple ? SimpleLighting.Fragment : ShaderSources.Version + ShaderSources.LitFragment;
        _program = new ShaderProgram(Raylib.LoadShaderFromMemory(ShaderSources.MeshVertex, fragment), owned: true);
    }

    /// <summary>What the last frame drew.</summary>
    public DrawStatistics LastFrame { get; private set; }

    public void Draw(RenderRegistry registry)
    {
        _drawCalls = 0;
        _triangles = 0;
        Camera? camera = registry.MainCamera;
        if (camera is null)
        {
            Raylib.ClearBackground(Color.Black);
            return;
        }

        Raylib.ClearBackground(LeftHanded.ToColor(camera.backgroundColour));
        Rlgl.SetClipPlanes(camera.nearClipPlane, camera.farClipPlane);
        Raylib.BeginMode3D(LeftHanded.Camera(camera));
        SetLight(registry.Sun, camera);
        IReadOnlyList<MeshRenderer> meshes = registry.Meshes;
        for (int i = 0; i < meshes.Count; i++)
        {
            DrawMesh(meshes[i]);
        }

        Raylib.EndMode3D();
        _meshes.EndFrame();
        LastFrame = new DrawStatistics(_drawCalls, meshes.Count, 0, _triangles);
    }

    public void Dispose()
    {
        _program.Dispose();
        _meshes.Dispose();
    }

    private void SetLight(DirectionalLight? sun, Camera camera)
    {
        _lighting.Apply(_program, sun, camera);
        if (_simple)
        {
            _program.Set("lightColour", SceneLighting.Colour(sun));
            _program.Set("ambient", Vector4.One);
            Raylib.SetShaderValueV(_program.Shader, _program.Location("lightsEnabled"), _oneLight, ShaderUniformDataType.Int, _oneLight.Length);
        }
    }

    private void DrawMesh(MeshRenderer renderer)
    {
        if (renderer.mesh is not { TriangleCount: > 0 } mesh)
        {
            return;
        }

        Material? material = renderer.ActiveMaterial;
        Color colour = LeftHanded.ToColor(material?.colour ?? Rgba.White);
        Matrix4x4 model = LeftHanded.ForRaylib(LeftHanded.World(renderer.Transform));
        _program.SetColour(colour);
        foreach (Raylib_cs.Mesh piece in _meshes.Get(mesh))
        {
            _program.Draw(piece, colour, model);
            _drawCalls++;
            _triangles += piece.TriangleCount;
        }
    }
}
