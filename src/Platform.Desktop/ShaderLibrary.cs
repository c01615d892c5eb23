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
        Lit = Compile(ShaderSources.MeshVertex, ShaderSources.LitFragment, ShaderNames.Lit);
        Unlit = Compile(ShaderSources.MeshVertex, ShaderSources.UnlitFragment, ShaderNames.Unlit);
        Arc = Compile(null, ShaderSources.ArcFragment, ShaderNames.Arc);
        Sprite = new ShaderProgram(new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() }, owned: false);
    }

    /// <summary>Meshes in the sun and the sky's ambient, with fog.</summary>
    public ShaderProgram Lit { get; }

    /// <summary>Meshes in their own colour, with fog.</summary>
    public ShaderProgram Unlit { get; }

    /// <summary>raylib's own textured-quad shader.</summary>
    public ShaderProgram Sprite { get; }

    /// <summary>Sprites cut to the angles between their material's "_Arc1" and 360 - "_Arc2", in degrees.</summary>
    public ShaderProgram Arc { get; }

    /// <summary>The program for a mesh material: lit unless it asks for unlit.</summary>
    public ShaderProgram ForMesh(Material? material) => material?.shader switch
    {
        null or ShaderNames.Lit => Lit,
        ShaderNames.Unlit or ShaderNames.Sprite or ShaderNames.Arc => Unlit,
        { } other => Unknown(other, Lit),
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
        Lit.Dispose();
        Unlit.Dispose();
        Arc.Dispose();
        Sprite.Dispose();
    }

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
            _log.Warning($"There is no shader named \"{name}\"; drawing with \"{(fallback == Lit ? ShaderNames.Lit : ShaderNames.Sprite)}\" instead.");
        }

        return fallback;
    }
}
