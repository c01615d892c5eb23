using System.Globalization;

/// <summary>The level label ("Lv. " and the number) and the level progress bar.</summary>
public sealed class LevelProgressController : Behaviour
{
    [Serialized]
    private Slider _levelSlider = null!;

    [Serialized]
    private TextLabel _levelText = null!;

    private Tweener<float>? _slideTween;

    /// <summary>Shows a level number and puts the bar back to 0, stopping any bar animation where it is.</summary>
    public void SetLevelIndex(int levelIndex)
    {
        _slideTween?.Kill();
        _slideTween = null;
        _levelSlider.Value = 0f;
        _levelText.text = "Lv. " + levelIndex.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Sets the bar to a fraction, at once or over half a second.</summary>
    public void SetProgress(float progress, bool isWithAnimation)
    {
        if (!isWithAnimation)
        {
            _levelSlider.Value = progress;
        }
        else if (_slideTween is not null)
        {
            _slideTween.ChangeValues(_levelSlider.Value, progress, 0.5f).Restart();
        }
        else
        {
            _slideTween = _levelSlider.TweenValue(progress, 0.5f).SetAutoKill(false);
        }
    }
}
