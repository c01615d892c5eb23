using Railsling.Platform.Rendering;
using Railsling.Platform.Services;
using Raylib_cs;
using Material = Railsling.Platform.Rendering.Material;

namespace Railsling.Platform.Desktop;

/// <summary>The shaders by the names materials give (<see cref="ShaderNames"/>); an unknown name is logged once and drawn with the default.</summary>
internal sealed unsafe class ShaderLibrary : IDisposable
{
    private readonly ILog _log;
    private readonly HashSet<string> _reported = new();

    public ShaderLibrary(ILog log)
    {
        _log = log;
        Lit = CompileMesh(ShaderSources.LitFragment, fading: false, ShaderNames.Lit);
        LitFading = CompileMesh(ShaderSources.LitFragment, fading: true, ShaderNames.Lit);
        Unlit = CompileMesh(ShaderSources.UnlitFragment, fading: false, ShaderNames.Unlit);
        UnlitFading = CompileMesh(ShaderSources.UnlitFragment, fading: true, ShaderNames.Unlit);
        MeshPrograms = [Lit, LitFading, Unlit, UnlitFading];
        Arc = Compile(null, ShaderSources.ArcFragment, ShaderNames.Arc);
        Sky = Compile(null, ShaderSources.SkyFragment, "sky");
        Sprite = new ShaderProgram(new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() }, owned: false);
    }

    /// <summary>Meshes in the sun and the sky's ambient, with fog, drawn instanced.</summary>
    public ShaderProgram Lit { get; }

    /// <summary>The same for meshes still fading in, drawn dithered.</summary>
    public ShaderProgram LitFading { get; }

    /// <summary>Meshes in their own colour, with fog, drawn instanced.</summary>
    public ShaderProgram Unlit { get; }

    /// <summary>The same for meshes still fading in, drawn dithered.</summary>
    public ShaderProgram UnlitFading { get; }

    /// <summary>The sky's gradient, drawn from vertex colours.</summary>
    public ShaderProgram Sky { get; }

    /// <summary>The programs meshes are drawn with, to give them the frame's light and view (made once: it is read every frame).</summary>
    public ShaderProgram[] MeshPrograms { get; }

    /// <summary>raylib's own textured-quad shader.</summary>
    public ShaderProgram Sprite { get; }

    /// <summary>Sprites cut to the angles between their material's "_Arc1" and 360 - "_Arc2", in degrees.</summary>
    public ShaderProgram Arc { get; }

    /// <summary>The program for a mesh material, wholly drawn or fading in: lit unless it asks for unlit.</summary>
    public ShaderProgram ForMesh(Material? material, bool fading) => material?.shader switch
    {
        null or ShaderNames.Lit => fading ? LitFading : Lit,
        ShaderNames.Unlit or ShaderNames.Sprite or ShaderNames.Arc => fading ? UnlitFading : Unlit,
        { } other => Unknown(other, fading ? LitFading : Lit),
    };

    /// <summary>The program for a quad's material (sprites, lines, text, particles).</summary>
    public ShaderProgram ForQuads(Material? material) => material?.shader switch
    {
        null or ShaderNames.Sprite or ShaderNames.Lit or ShaderNames.Unlit => Sprite,
        ShaderNames.Arc => Arc,
        { } other => Unknown(other, Sprite),
    };

    public void Dispose()
    {
        foreach (ShaderProgram program in MeshPrograms)
        {
            program.Dispose();
        }

        Arc.Dispose();
        Sky.Dispose();
        Sprite.Dispose();
    }

    /// <summary>A mesh program of the instanced vertex stage and a mesh fragment stage.</summary>
    private static ShaderProgram CompileMesh(string fragment, bool fading, string name) =>
        Compile(ShaderSources.InstancedMeshVertex, ShaderSources.Version + (fading ? ShaderSources.FadeDefine : "") + fragment, name);

    private static ShaderProgram Compile(string? vertex, string fragment, string name)
    {
        Shader shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault())
        {
            throw new InvalidOperationException($"The \"{name}\" shader did not compile.");
        }

        return new ShaderProgram(shader, owned: true);
    }

    private ShaderProgram Unknown(string name, ShaderProgram fallback)
    {
        if (_reported.Add(name))
        {
            _log.Warning($"There is no shader named \"{name}\"; drawing with \"{(fallback == Sprite ? ShaderNames.Sprite : ShaderNames.Lit)}\" instead.");
        }

        return fallback;
    }
}
