namespace Railsling.Platform.Rendering;

/// <summary>One named float property of a material ("_Arc2").</summary>
[Serializable]
public sealed class MaterialFloat
{
    /// <summary>The property's name, as the shader calls its uniform.</summary>
    public string name = "";

    /// <summary>The value.</summary>
    public float value;
}
