namespace Railsling.Platform.Rendering;

/// <summary>The shaders the desktop renderer knows, by the names materials give.</summary>
public static class ShaderNames
{
    /// <summary>Lit by the scene's directional light and ambient light; the material colour is the albedo. The default for meshes.</summary>
    public const string Lit = "lit";

    /// <summary>The material colour without lighting.</summary>
    public const string Unlit = "unlit";

    /// <summary>The sprite's pixels tinted by the colours. The default for sprites, lines, text and particles.</summary>
    public const string Sprite = "sprite";

    /// <summary>
    /// A sprite cut to an arc around its centre, clockwise from the top: the float "_Arc1" (degrees) is left out at
    /// the start and "_Arc2" (degrees) at the end, so "_Arc2" 360 draws nothing and 0 the full ring.
    /// </summary>
    public const string Arc = "arc";
}
