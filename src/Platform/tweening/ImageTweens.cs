using Railsling.Platform.Maths;
using Railsling.Platform.UI;

namespace Railsling.Platform.Tweening;

/// <summary>Tweens of an interface image's colour, with the image as their target. Durations are in seconds.</summary>
public static class ImageTweens
{
    /// <summary>Blends the colour to endValue.</summary>
    public static Tweener<Rgba> TweenColour(this Image image, Rgba endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        return Tweens.To(() => image.colour, value => image.colour = value, endValue, duration).SetTarget(image);
    }

    /// <summary>Fades the colour's alpha to endValue (0 transparent, 1 opaque), keeping its other channels.</summary>
    public static Tweener<float> TweenAlpha(this Image image, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(image);
        return ColourTween.Alpha(() => image.colour, value => image.colour = value, endValue, duration, image);
    }
}
