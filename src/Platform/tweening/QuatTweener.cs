using Railsling.Platform.Maths;

namespace Railsling.Platform.Tweening;

/// <summary>A tween of a rotation the shortest way round (never beyond half a turn); speed is in degrees per second.</summary>
internal sealed class QuatTweener : Tweener<Quat>
{
    public QuatTweener(TweenSystem system, Func<Quat> getter, Action<Quat> setter, Quat endValue, float duration)
        : base(system, getter, setter, endValue, duration)
    {
    }

    private protected override Quat Interpolate(float fraction) => Quat.SlerpUnclamped(StartValue, EndValue, fraction);

    private protected override float Distance() => Quat.Angle(StartValue, EndValue);
}
