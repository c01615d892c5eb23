namespace Railsling.Platform.Tweening;

/// <summary>A tween of a float; speed is in value units per second.</summary>
internal sealed class FloatTweener : Tweener<float>
{
    public FloatTweener(TweenSystem system, Func<float> getter, Action<float> setter, float endValue, float duration)
        : base(system, getter, setter, endValue, duration)
    {
    }

    private protected override float Interpolate(float fraction) => StartValue + (EndValue - StartValue) * fraction;

    private protected override float Distance() => MathF.Abs(EndValue - StartValue);
}
