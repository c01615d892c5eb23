using Railsling.Platform.Maths;

namespace Railsling.Platform.Tweening;

/// <summary>
/// Creates tweens on the engine running on this thread. A new tween plays at once (from the next frame), with the
/// default easing <see cref="Ease.OutQuad"/>, one loop, and stops itself when it completes; chain the setters of
/// <see cref="TweenSettings"/> to change that. Durations and delays are in seconds.
/// </summary>
public static class Tweens
{
    /// <summary>A tween of a float from its current value (read when the tween starts) to endValue.</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float endValue, float duration) =>
        System.Register(new FloatTweener(System, getter, setter, endValue, duration));

    /// <summary>A tween of an integer, rounded at every step, from its current value to endValue.</summary>
    public static Tweener<int> To(Func<int> getter, Action<int> setter, int endValue, float duration) =>
        System.Register(new IntTweener(System, getter, setter, endValue, duration));

    /// <summary>A tween of a vector along the straight line from its current value to endValue.</summary>
    public static Tweener<Vec3> To(Func<Vec3> getter, Action<Vec3> setter, Vec3 endValue, float duration) =>
        System.Register(new Vec3Tweener(System, getter, setter, endValue, duration));

    /// <summary>
    /// A tween of a rotation the shortest way from its current value to endValue. To turn by Euler angles
    /// instead (more than half a turn, several turns), tween the Euler angles as a vector.
    /// </summary>
    public static Tweener<Quat> To(Func<Quat> getter, Action<Quat> setter, Quat endValue, float duration) =>
        System.Register(new QuatTweener(System, getter, setter, endValue, duration));

    /// <summary>A tween of a colour from its current value to endValue.</summary>
    public static Tweener<Rgba> To(Func<Rgba> getter, Action<Rgba> setter, Rgba endValue, float duration) =>
        System.Register(new RgbaTweener(System, getter, setter, endValue, duration));

    /// <summary>
    /// A tween that types endValue in over the current text, character by character. With richText, tags are not
    /// counted and never cut; with scrambling, the characters not typed yet show as random ones from the mode's set
    /// (scrambleCharacters for <see cref="ScrambleMode.Custom"/>).
    /// </summary>
    public static Tweener<string> Text(Func<string> getter, Action<string> setter, string endValue, float duration, bool richText = true, ScrambleMode scramble = ScrambleMode.None, string? scrambleCharacters = null) =>
        System.Register(new TextTweener(System, getter, setter, endValue, duration, richText, scramble, scrambleCharacters));

    /// <summary>An empty sequence, to fill with its Append, Join, Insert, AppendInterval and AppendCallback.</summary>
    public static Sequence Sequence() => System.Register(new Sequence(System));

    /// <summary>Stops every tween of a target (and every sequence holding one); see <see cref="TweenSystem.Kill"/>.</summary>
    public static int Kill(object target, bool complete = false) => System.Kill(target, complete);

    /// <summary>True when an active tween has this target.</summary>
    public static bool HasTweens(object target) => System.HasTweens(target);

    /// <summary>Advances the manually updated tweens by scaled and unscaled seconds; see <see cref="TweenSystem.ManualUpdate"/>.</summary>
    public static void ManualUpdate(float deltaTime, float unscaledDeltaTime) => System.ManualUpdate(deltaTime, unscaledDeltaTime);

    private static TweenSystem System => Engine.Current.Tweens;
}
