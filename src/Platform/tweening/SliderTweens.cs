using Railsling.Platform.UI;

namespace Railsling.Platform.Tweening;

/// <summary>Tweens of a slider, with the slider as their target. Durations are in seconds.</summary>
public static class SliderTweens
{
    /// <summary>
    /// Moves the value to endValue; every step sets <see cref="Slider.Value"/>, so the slider keeps it within its range
    /// and notifies its listeners of each change.
    /// </summary>
    public static Tweener<float> TweenValue(this Slider slider, float endValue, float duration)
    {
        ArgumentNullException.ThrowIfNull(slider);
        return Tweens.To(() => slider.Value, value => slider.Value = value, endValue, duration).SetTarget(slider);
    }
}
