namespace KelvoGames;

/// <summary>
/// A progress bar in the game world: a value from 0 to 1, shown with an animated fill or at once, and a pop-in and
/// pop-out animation of the whole bar. A hidden bar keeps its value and still takes new ones.
/// </summary>
public abstract class AbstractProgressBar : Behaviour
{
    /// <summary>Animates the bar to a new value.</summary>
    public abstract void SetValue(float value);

    /// <summary>Shows a new value at once, stopping any fill animation.</summary>
    public abstract void SetValueImmediately(float value);

    /// <summary>The current value, 0 to 1.</summary>
    public abstract float GetValue();

    /// <summary>Makes the bar visible with an animation, which it returns.</summary>
    public abstract Tween Show();

    /// <summary>Makes the bar invisible, at once when withoutAnimation is true (returning none), else with the animation it returns.</summary>
    public abstract Tween? Hide(bool withoutAnimation);

    /// <summary>Shows 0 at once.</summary>
    public virtual void Reset() => SetValueImmediately(0f);
}
