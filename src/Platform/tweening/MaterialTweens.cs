using Railsling.Platform.Maths;
using Railsling.Platform.Rendering;

namespace Railsling.Platform.Tweening;

/// <summary>
/// Tweens of a material, with the material as their target. A material is shared: every renderer drawn with it
/// changes together. Durations are in seconds.
/// </summary>
public static class MaterialTweens
{
    /// <summary>Blends the main colour to endValue.</summary>
    public static Tweener<Rgba> TweenColour(this Material material, Rgba endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        return Tweens.To(() => material.colour, value => material.colour = value, endValue, duration).SetTarget(material);
    }

    /// <summary>
    /// Moves a named float property to endValue, from its value when the tween starts (0 when the material has no
    /// property of that name; the first step adds it).
    /// </summary>
    public static Tweener<float> TweenFloat(this Material material, string propertyName, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        ArgumentException.ThrowIfNullOrEmpty(propertyName);
        return Tweens.To(() => material.GetFloat(propertyName), value => material.SetFloat(propertyName, value), endValue, duration).SetTarget(material);
    }
}
