namespace KelvoGames;

/// <summary>
/// A horizontal bar of two stacked sliders (ranges 0..1): on a change the nearer layer jumps to the new value and the
/// other one catches up after a short delay, so the change shows as a trailing strip. With one layer only the front
/// slider is used and it animates at once.
/// </summary>
public sealed class InGameLinearAbstractProgressBar : AbstractProgressBar, IEditorEdited
{
    [Serialized]
    private Slider _backSlider = null!;

    [Serialized]
    private Slider _frontSlider = null!;

    /// <summary>Value units per second of animated changes (1: the whole bar in one second).</summary>
    [Serialized]
    private float _fillSpeed = 1f;

    /// <summary>Seconds before the trailing layer starts to move.</summary>
    [Serialized]
    private float _backSliderDelay = 0.4f;

    /// <summary>Seconds of the show and hide scale animations.</summary>
    [Serialized]
    private float _showDuration = 0.3f;

    [Serialized]
    private bool _useOneLayer;

    [Serialized]
    private bool _hideAtStart;

    /// <summary>The value, kept within 0..1; a scene may give the starting one.</summary>
    [Serialized]
    private float _currentValue;

    /// <inheritdoc />
    public override void SetValue(float value)
    {
        // The sliders clamp an out-of-range value themselves.
        if (_useOneLayer)
        {
            UpdateProgressWithAnimation(_frontSlider, value, shouldAddDelay: false);
        }
        else if (_currentValue < value)
        {
            UpdateProgressImmediately(_backSlider, value);
            UpdateProgressWithAnimation(_frontSlider, value, shouldAddDelay: true);
        }
        else
        {
            UpdateProgressImmediately(_frontSlider, value);
            UpdateProgressWithAnimation(_backSlider, value, shouldAddDelay: true);
        }

        _currentValue = Scalar.Clamp01(value);
    }

    /// <inheritdoc />
    public override void SetValueImmediately(float value)
    {
        float clamped = Scalar.Clamp01(value);
        _currentValue = clamped;
        UpdateProgressImmediately(_backSlider, clamped);
        UpdateProgressImmediately(_frontSlider, clamped);
    }

    /// <inheritdoc />
    public override float GetValue() => _currentValue;

    /// <inheritdoc />
    public override Tween Show()
    {
        Tweens.Kill(Transform);
        GameObject.SetActive(true);
        return Transform.TweenScale(Vec3.One, _showDuration).SetEase(Ease.OutBack);
    }

    /// <inheritdoc />
    public override Tween? Hide(bool withoutAnimation)
    {
        Tweens.Kill(Transform);
        if (withoutAnimation)
        {
            GameObject.SetActive(false);
            Transform.LocalScale = Vec3.Zero;
            return null;
        }

        return Transform.TweenScale(Vec3.Zero, _showDuration).OnComplete(() => GameObject.SetActive(false));
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        if (_hideAtStart)
        {
            Hide(true);
        }

        _backSlider.GameObject.SetActive(!_useOneLayer);
        SetValueImmediately(_currentValue);
    }

    /// <summary>An edit of the bar's settings shows its current value at once, once both sliders are set.</summary>
    public void OnEditedInEditor()
    {
        if (_backSlider is not null && _frontSlider is not null)
        {
            SetValueImmediately(_currentValue);
        }
    }

    private void UpdateProgressWithAnimation(Slider slider, float value, bool shouldAddDelay)
    {
        Tweens.Kill(slider);
        Tweener<float> fill = slider.TweenValue(value, _fillSpeed).SetSpeedBased().SetEase(Ease.Linear);
        if (shouldAddDelay)
        {
            fill.SetDelay(_backSliderDelay);
        }
    }

    private static void UpdateProgressImmediately(Slider slider, float value)
    {
        Tweens.Kill(slider);
        slider.Value = value;
    }
}
