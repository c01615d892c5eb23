using System.Numerics;
using Railsling.Platform.Rendering;
using Raylib_cs;
using Material = Railsling.Platform.Rendering.Material;
using RaylibMaterial = Raylib_cs.Material;

namespace Railsling.Platform.Desktop;

/// <summary>A compiled shader, the raylib material that draws meshes with it, and the locations of its uniforms.</summary>
internal sealed unsafe class ShaderProgram : IDisposable
{
    private readonly Dictionary<string, int> _locations = new();
    private readonly bool _owned;
    private RaylibMaterial _material;

    public ShaderProgram(Shader shader, bool owned)
    {
        Shader = shader;
        _owned = owned;
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = shader;
    }

    /// <summary>The compiled shader.</summary>
    public Shader Shader { get; }

    /// <summary>Where a uniform lives, asked of the shader once; -1 when it has no such uniform.</summary>
    public int Location(string uniform)
    {
        if (!_locations.TryGetValue(uniform, out int location))
        {
            location = Raylib.GetShaderLocation(Shader, uniform);
            _locations[uniform] = location;
        }

        return location;
    }

    /// <summary>Sets a float uniform; a name the shader lacks is passed over.</summary>
    public void Set(string uniform, float value)
    {
        int location = Location(uniform);
        if (location >= 0)
        {
            Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Float);
        }
    }

    /// <summary>Sets a vec3 uniform; a name the shader lacks is passed over.</summary>
    public void Set(string uniform, Vector3 value)
    {
        int location = Location(uniform);
        if (location >= 0)
        {
            Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
        }
    }

    /// <summary>Sets a vec4 uniform; a name the shader lacks is passed over.</summary>
    public void Set(string uniform, Vector4 value)
    {
        int location = Location(uniform);
        if (location >= 0)
        {
            Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec4);
        }
    }

    /// <summary>Sets a vec3 array uniform; a name the shader lacks is passed over.</summary>
    public void Set(string uniform, Vector3[] values)
    {
        int location = Location(uniform);
        if (location >= 0)
        {
            Raylib.SetShaderValueV(Shader, location, values, ShaderUniformDataType.Vec3, values.Length);
        }
    }

    /// <summary>Sets a mat4 uniform; a name the shader lacks is passed over.</summary>
    public void Set(string uniform, Matrix4x4 value)
    {
        int location = Location(uniform);
        if (location >= 0)
        {
            Raylib.SetShaderValueMatrix(Shader, location, value);
        }
    }

    /// <summary>
    /// Sets the colour to draw in: as raylib's colDiffuse and, for the lit shader, as albedo in linear light, raised
    /// to the power 2.2 once here rather than for every pixel.
    /// </summary>
    public void SetColour(Color colour)
    {
        var normalised = new Vector4(colour.R, colour.G, colour.B, colour.A) / 255f;
        Set("colDiffuse", normalised);
        Set("albedo", new Vector3(MathF.Pow(normalised.X, 2.2f), MathF.Pow(normalised.Y, 2.2f), MathF.Pow(normalised.Z, 2.2f)));
    }

    /// <summary>Gives the shader a material's named floats.</summary>
    public void SetFloats(Material? material)
    {
        if (material is null)
        {
            return;
        }

        List<MaterialFloat> floats = material.floats;
        for (int i = 0; i < floats.Count; i++)
        {
            Set(floats[i].name, floats[i].value);
        }
    }

    /// <summary>Draws a mesh piece with a colour and a model matrix in raylib's layout.</summary>
    public void Draw(Raylib_cs.Mesh mesh, Color colour, in Matrix4x4 model)
    {
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = colour;
        Raylib.DrawMesh(mesh, _material, model);
    }

    public void Dispose()
    {
        // UnloadMaterial would unload the shader too; free the maps here and the shader once.
        Raylib.MemFree(_material.Maps);
        if (_owned)
        {
            Raylib.UnloadShader(Shader);
        }
    }
}
