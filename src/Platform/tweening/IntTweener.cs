namespace Railsling.Platform.Tweening;

/// <summary>A tween of an integer, rounded to the nearest whole number at every step; speed is in units per second.</summary>
internal sealed class IntTweener : Tweener<int>
{
    public IntTweener(TweenSystem system, Func<int> getter, Action<int> setter, int endValue, float duration)
        : base(system, getter, setter, endValue, duration)
    {
    }

    private protected override int Interpolate(float fraction) =>
        (int)Math.Round(StartValue + ((double)EndValue - StartValue) * fraction, MidpointRounding.AwayFromZero);

    private protected override float Distance() => MathF.Abs((float)EndValue - StartValue);
}
