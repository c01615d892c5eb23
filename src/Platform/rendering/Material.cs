using Railsling.Platform.Maths;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.Rendering;

/// <summary>
/// How a renderer is drawn: a shader by name (see <see cref="ShaderNames"/>), a main colour and named float
/// properties that the shader reads as uniforms of the same name. A material is a shared asset: every renderer that
/// refers to it changes with it; <see cref="Renderer.Material"/> gives a renderer its own copy.
/// </summary>
[Serializable]
[SharedAsset]
public sealed class Material
{
    /// <summary>The material's name.</summary>
    public string name = "";

    /// <summary>The shader's name.</summary>
    public string shader = ShaderNames.Lit;

    /// <summary>The main colour (the albedo of lit meshes; a tint elsewhere).</summary>
    public Rgba colour = Rgba.White;

    /// <summary>The named float properties.</summary>
    public List<MaterialFloat> floats = new();

    /// <summary>Creates a white lit material.</summary>
    public Material()
    {
    }

    /// <summary>Creates a material with a shader and a colour.</summary>
    public Material(string name, string shader, Rgba colour)
    {
        this.name = name;
        this.shader = shader;
        this.colour = colour;
    }

    /// <summary>Whether the material has a float property of that name.</summary>
    public bool HasFloat(string propertyName) => Find(propertyName) is not null;

    /// <summary>A float property's value, or 0 when the material has none of that name.</summary>
    public float GetFloat(string propertyName) => Find(propertyName)?.value ?? 0f;

    /// <summary>Sets a float property, adding it when the material has none of that name.</summary>
    public void SetFloat(string propertyName, float value)
    {
        MaterialFloat? property = Find(propertyName);
        if (property is null)
        {
            floats.Add(new MaterialFloat { name = propertyName, value = value });
        }
        else
        {
            property.value = value;
        }
    }

    /// <summary>A copy with its own colour and properties.</summary>
    public Material Clone(string copyName)
    {
        var copy = new Material(copyName, shader, colour);
        foreach (MaterialFloat property in floats)
        {
            copy.floats.Add(new MaterialFloat { name = property.name, value = property.value });
        }

        return copy;
    }

    private MaterialFloat? Find(string propertyName)
    {
        for (int i = 0; i < floats.Count; i++)
        {
            if (floats[i].name == propertyName)
            {
                return floats[i];
            }
        }

        return null;
    }

    /// <inheritdoc />
    public override string ToString() => $"Material '{name}' ({shader}, {colour})";
}
