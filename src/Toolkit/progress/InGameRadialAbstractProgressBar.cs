namespace KelvoGames;

/// <summary>
/// A ring drawn by a sprite whose material cuts an arc: the material's "_Arc2" holds (1 - value) × 360 degrees, 360
/// for an empty ring and 0 for a full one. Shown, the bar rises along its parent's up axis and grows to its scale.
/// </summary>
public sealed class InGameRadialAbstractProgressBar : AbstractProgressBar
{
    /// <summary>The material property that holds the arc's angle, in degrees.</summary>
    public const string Arc2PropertyIn = "_Arc2";

    [Serialized]
    private SpriteRenderer _progressBar = null!;

    /// <summary>Degrees per second of animated changes (360: a full ring in one second).</summary>
    [Serialized]
    private float _fillSpeed = 360f;

    /// <summary>Local units along the parent's up axis that the shown bar stands above its hidden place.</summary>
    [Serialized]
    private float _moveUpAmount = 1f;

    [Serialized]
    private float _scaleUpFactor = 1f;

    /// <summary>Seconds of the show and hide animations.</summary>
    [Serialized]
    private float _showDuration = 0.15f;

    [Serialized]
    private bool _hideAtStart;

    /// <summary>The value, kept within 0..1; a scene may give the starting one.</summary>
    [Serialized]
    private float _currentValue;

    private Material _progressBarMaterial = null!;
    private Vec3 _initialLocalPosition;

    /// <inheritdoc />
    public override void SetValue(float value)
    {
        Tweens.Kill(_progressBarMaterial);
        _currentValue = Scalar.Clamp01(value);
        _progressBarMaterial.TweenFloat(Arc2PropertyIn, CalculateProgressAngle(), _fillSpeed).SetSpeedBased();
    }

    /// <inheritdoc />
    public override void SetValueImmediately(float value)
    {
        Tweens.Kill(_progressBarMaterial);
        _currentValue = Scalar.Clamp01(value);
        _progressBarMaterial.SetFloat(Arc2PropertyIn, CalculateProgressAngle());
    }

    /// <inheritdoc />
    public override float GetValue() => _currentValue;

    /// <summary>The arc angle of the current value, in degrees: 360 when empty, 0 when full.</summary>
    public float CalculateProgressAngle() => (1f - _currentValue) * 360f;

    /// <inheritdoc />
    public override Tween Show()
    {
        GameObject.SetActive(true);
        Tweens.Kill(Transform);
        return Tweens.Sequence()
            .Append(Transform.TweenLocalPosition(_initialLocalPosition + Vec3.Up * _moveUpAmount, _showDuration).SetEase(Ease.OutBack))
            .Join(Transform.TweenScale(Vec3.One * _scaleUpFactor, _showDuration).SetEase(Ease.OutBack));
    }

    /// <inheritdoc />
    public override Tween? Hide(bool withoutAnimation)
    {
        Tweens.Kill(Transform);
        if (withoutAnimation)
        {
            GameObject.SetActive(false);
            Transform.LocalScale = Vec3.Zero;
            Transform.LocalPosition = _initialLocalPosition;
            return null;
        }

        return Tweens.Sequence()
            .Append(Transform.TweenLocalPosition(_initialLocalPosition, _showDuration).SetEase(Ease.InBack))
            .Join(Transform.TweenScale(Vec3.Zero, _showDuration).SetEase(Ease.InBack))
            .OnComplete(() => GameObject.SetActive(false));
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _initialLocalPosition = Transform.LocalPosition;
        _progressBarMaterial = _progressBar.Material;
        SetValueImmediately(_currentValue);
        if (_hideAtStart)
        {
            Hide(true);
        }
        else
        {
            Show();
        }
    }
}
