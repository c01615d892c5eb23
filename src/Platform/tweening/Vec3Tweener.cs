using Railsling.Platform.Maths;

namespace Railsling.Platform.Tweening;

/// <summary>A tween of a vector along the straight line; speed is in world units per second.</summary>
internal sealed class Vec3Tweener : Tweener<Vec3>
{
    public Vec3Tweener(TweenSystem system, Func<Vec3> getter, Action<Vec3> setter, Vec3 endValue, float duration)
        : base(system, getter, setter, endValue, duration)
    {
    }

    private protected override Vec3 Interpolate(float fraction) => Vec3.LerpUnclamped(StartValue, EndValue, fraction);

    private protected override float Distance() => Vec3.Distance(StartValue, EndValue);
}
