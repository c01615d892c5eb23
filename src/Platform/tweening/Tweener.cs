namespace Railsling.Platform.Tweening;

/// <summary>
/// A tween of one value of type T through a getter and a setter. The start value is read through the getter when
/// the tween first passes its delay, unless it was given with <see cref="ChangeStartValue"/> or
/// <see cref="ChangeValues"/>; a restart reuses it.
/// </summary>
public abstract class Tweener<T> : Tween
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private bool _hasStartValue;

    private protected Tweener(TweenSystem system, Func<T> getter, Action<T> setter, T endValue, float duration)
        : base(system, Ease.OutQuad)
    {
        _getter = getter ?? throw new ArgumentNullException(nameof(getter));
        _setter = setter ?? throw new ArgumentNullException(nameof(setter));
        EndValue = endValue;
        Duration = RequireSeconds(duration, nameof(duration));
    }

    /// <summary>The value at the start of a loop (read at start-up unless given).</summary>
    public T StartValue { get; private set; } = default!;

    /// <summary>The value at the end of a loop.</summary>
    public T EndValue { get; private set; }

    /// <summary>Sets the start value; the next restart or loop starts from it.</summary>
    public Tweener<T> ChangeStartValue(T startValue)
    {
        if (IsActive)
        {
            StartValue = startValue;
            _hasStartValue = true;
            OnValuesChanged();
        }

        return this;
    }

    /// <summary>Sets the end value.</summary>
    public Tweener<T> ChangeEndValue(T endValue)
    {
        if (IsActive)
        {
            EndValue = endValue;
            OnValuesChanged();
        }

        return this;
    }

    /// <summary>
    /// Sets the start and end values and the seconds of one loop (for a speed-based tween, its speed); call
    /// <see cref="Tween.Restart"/> to play it again with them.
    /// </summary>
    public Tweener<T> ChangeValues(T startValue, T endValue, float duration)
    {
        if (IsActive)
        {
            ChangeDuration(duration);
            StartValue = startValue;
            EndValue = endValue;
            _hasStartValue = true;
            OnValuesChanged();
        }

        return this;
    }

    /// <summary>The value at an eased progress between the start value (0) and the end value (1).</summary>
    private protected abstract T Interpolate(float fraction);

    /// <summary>Lets a kind of tween refresh what it derives from its values.</summary>
    private protected virtual void OnValuesChanged() => RefreshSpeedBasedDuration();

    private protected override void Startup()
    {
        if (!_hasStartValue)
        {
            StartValue = _getter();
            _hasStartValue = true;
        }

        OnValuesChanged();
    }

    private protected override void Render(double loopTime, int loop) => _setter(Interpolate(EasedProgress(loopTime)));

    private protected override void Rewind() => _setter(Interpolate(0f));
}
