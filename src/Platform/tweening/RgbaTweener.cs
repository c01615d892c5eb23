using Railsling.Platform.Maths;

namespace Railsling.Platform.Tweening;

/// <summary>A tween of a colour, channel by channel (overshooting curves are held within the two colours).</summary>
internal sealed class RgbaTweener : Tweener<Rgba>
{
    public RgbaTweener(TweenSystem system, Func<Rgba> getter, Action<Rgba> setter, Rgba endValue, float duration)
        : base(system, getter, setter, endValue, duration)
    {
    }

    private protected override Rgba Interpolate(float fraction) => Rgba.Lerp(StartValue, EndValue, fraction);

    private protected override float Distance()
    {
        float r = EndValue.r - StartValue.r;
        float g = EndValue.g - StartValue.g;
        float b = EndValue.b - StartValue.b;
        float a = EndValue.a - StartValue.a;
        return MathF.Sqrt(r * r + g * g + b * b + a * a);
    }
}
