using Railsling.Platform.Maths;
using Railsling.Platform.Rendering;

namespace Railsling.Platform.Tweening;

/// <summary>Tweens of a sprite renderer's tint, with the renderer as their target. Durations are in seconds.</summary>
public static class SpriteRendererTweens
{
    /// <summary>Blends the tint to endValue.</summary>
    public static Tweener<Rgba> TweenColour(this SpriteRenderer renderer, Rgba endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        return Tweens.To(() => renderer.colour, value => renderer.colour = value, endValue, duration).SetTarget(renderer);
    }

    /// <summary>Fades the tint's alpha to endValue (0 transparent, 1 opaque), keeping its other channels.</summary>
    public static Tweener<float> TweenAlpha(this SpriteRenderer renderer, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(renderer);
        return ColourTween.Alpha(() => renderer.colour, value => renderer.colour = value, endValue, duration, renderer);
    }
}
