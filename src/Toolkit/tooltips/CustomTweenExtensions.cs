using System.Globalization;

namespace KelvoGames.Tooltips;

/// <summary>Animations of a text label: counting a number and typing a text.</summary>
public static class CustomTweenExtensions
{
    /// <summary>
    /// Counts from startValue to endValue over duration seconds with out-quad easing, writing each whole number to
    /// the label. The count keeps its own number rather than reading the label, and it is not tied to the label, so
    /// stopping the label's tweens leaves it running.
    /// </summary>
    public static Tweener<int> AnimateNumberText(this TextLabel label, int startValue, int endValue, float duration)
    {
        int current = startValue;
        return Tweens.To(() => current, value =>
        {
            current = value;
            label.text = value.ToString(CultureInfo.InvariantCulture);
        }, endValue, duration).SetEase(Ease.OutQuad);
    }

    /// <summary>
    /// Types endValue in over the label's text as it is when the animation starts, over duration seconds; tied to
    /// the label, so stopping the label's tweens stops it.
    /// </summary>
    public static Tweener<string> AnimateText(this TextLabel label, string endValue, float duration, bool richTextEnabled, ScrambleMode scrambleMode, string? scrambleChars) =>
        label.TweenText(endValue, duration, richTextEnabled, scrambleMode, scrambleChars);
}
