using Railsling.Platform.Maths;

namespace Railsling.Platform.Tweening;

/// <summary>The alpha tween that the colour shortcuts of renderers, labels and images share.</summary>
internal static class ColourTween
{
    /// <summary>Fades the alpha of a colour read and written through getter and setter; the other channels stay as they are at each step.</summary>
    internal static Tweener<float> Alpha(Func<Rgba> getter, Action<Rgba> setter, float endValue, float duration, object target) =>
        Tweens.To(() => getter().a, alpha => setter(getter().WithAlpha(alpha)), endValue, duration).SetTarget(target);
}
