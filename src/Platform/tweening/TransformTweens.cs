using Railsling.Platform.Maths;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.Tweening;

/// <summary>Tweens of a transform, with the transform as their target. Durations are in seconds.</summary>
public static class TransformTweens
{
    /// <summary>Moves the world position to endValue (world units).</summary>
    public static Tweener<Vec3> TweenPosition(this Transform transform, Vec3 endValue, float duration) =>
        Tweens.To(() => transform.Position, value => transform.Position = value, endValue, duration).SetTarget(transform);

    /// <summary>Moves the position relative to the parent to endValue.</summary>
    public static Tweener<Vec3> TweenLocalPosition(this Transform transform, Vec3 endValue, float duration) =>
        Tweens.To(() => transform.LocalPosition, value => transform.LocalPosition = value, endValue, duration).SetTarget(transform);

    /// <summary>Turns the local rotation to endValue the shortest way.</summary>
    public static Tweener<Quat> TweenLocalRotation(this Transform transform, Quat endValue, float duration) =>
        Tweens.To(() => transform.LocalRotation, value => transform.LocalRotation = value, endValue, duration).SetTarget(transform);

    /// <summary>Turns the local rotation to the rotation of the given Euler angles (degrees), the shortest way.</summary>
    public static Tweener<Quat> TweenLocalRotation(this Transform transform, Vec3 endEulerAngles, float duration) =>
        transform.TweenLocalRotation(Quat.Euler(endEulerAngles), duration);

    /// <summary>
    /// Turns the local rotation by Euler angles: each angle (degrees) moves from its current value in [0, 360) to
    /// its end value, so that a turn can exceed 180 degrees or make several full turns.
    /// </summary>
    public static Tweener<Vec3> TweenLocalEulerAngles(this Transform transform, Vec3 endEulerAngles, float duration) =>
        Tweens.To(() => transform.LocalEulerAngles, value => transform.LocalEulerAngles = value, endEulerAngles, duration).SetTarget(transform);

    /// <summary>Scales the local scale to endValue.</summary>
    public static Tweener<Vec3> TweenScale(this Transform transform, Vec3 endValue, float duration) =>
        Tweens.To(() => transform.LocalScale, value => transform.LocalScale = value, endValue, duration).SetTarget(transform);

    /// <summary>Scales the local scale to the same value on all three axes.</summary>
    public static Tweener<Vec3> TweenScale(this Transform transform, float endValue, float duration) =>
        transform.TweenScale(new Vec3(endValue, endValue, endValue), duration);
}
