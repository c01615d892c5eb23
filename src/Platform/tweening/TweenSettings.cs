namespace Railsling.Platform.Tweening;

/// <summary>
/// Chained setters of a tween: each stores a value and returns the same tween. On a stopped tween they do
/// nothing. Settings that change a tween's length cannot be made once it is inside a sequence.
/// </summary>
public static class TweenSettings
{
    /// <summary>Waits the given seconds before the first loop; restarts wait again.</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.StoreDelay(seconds);
        return tween;
    }

    /// <summary>Sets the easing curve of every loop.</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.StoreEase(ease);
        return tween;
    }

    /// <summary>Plays the tween loops times (-1: forever), each loop restarting or going back and forth.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.StoreLoops(loops, loopType);
        return tween;
    }

    /// <summary>False keeps the tween after it completes, so that it can be changed and restarted.</summary>
    public static T SetAutoKill<T>(this T tween, bool autoKill) where T : Tween
    {
        tween.StoreAutoKill(autoKill);
        return tween;
    }

    /// <summary>Ties the tween to a target object, so that <see cref="Tweens.Kill"/> of the target stops it.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.StoreTarget(target);
        return tween;
    }

    /// <summary>Chooses who advances the tween, and whether by unscaled (real) time.</summary>
    public static T SetUpdate<T>(this T tween, TweenUpdateMode mode, bool ignoreTimeScale = false) where T : Tween
    {
        tween.StoreUpdate(mode, ignoreTimeScale);
        return tween;
    }

    /// <summary>
    /// Reads the duration given at creation as a speed in value units per second (world units, degrees, characters);
    /// the duration follows from the distance once the start value is known.
    /// </summary>
    public static T SetSpeedBased<T>(this T tween, bool speedBased = true) where T : Tween
    {
        tween.StoreSpeedBased(speedBased);
        return tween;
    }

    /// <summary>Sets the callback run when the last loop ends (replacing an earlier one).</summary>
    public static T OnComplete<T>(this T tween, Action? callback) where T : Tween
    {
        tween.StoreOnComplete(callback);
        return tween;
    }
}
