using Railsling.Platform.Maths;
using Railsling.Platform.Rendering;

namespace Railsling.Platform.Tweening;

/// <summary>Tweens of a text label, with the label as their target. Durations are in seconds.</summary>
public static class TextLabelTweens
{
    /// <summary>
    /// Types endValue in over the label's text as it is when the tween starts; see <see cref="Tweens.Text"/> for the
    /// rich-text and scrambling options.
    /// </summary>
    public static Tweener<string> TweenText(this TextLabel label, string endValue, float duration, bool richText = true, ScrambleMode scramble = ScrambleMode.None, string? scrambleCharacters = null)
    {
        ArgumentNullException.ThrowIfNull(label);
        return Tweens.Text(() => label.text, value => label.text = value, endValue, duration, richText, scramble, scrambleCharacters).SetTarget(label);
    }

    /// <summary>Blends the text colour to endValue.</summary>
    public static Tweener<Rgba> TweenColour(this TextLabel label, Rgba endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(label);
        return Tweens.To(() => label.colour, value => label.colour = value, endValue, duration).SetTarget(label);
    }

    /// <summary>Fades the text colour's alpha to endValue (0 transparent, 1 opaque), keeping its other channels.</summary>
    public static Tweener<float> TweenAlpha(this TextLabel label, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(label);
        return ColourTween.Alpha(() => label.colour, value => label.colour = value, endValue, duration, label);
    }
}
