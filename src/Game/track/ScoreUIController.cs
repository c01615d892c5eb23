/// <summary>One HUD score counter: every text change punches the text up to 1.25 and back over 0.4 seconds.</summary>
public sealed class ScoreUIController : Behaviour
{
    private const float PunchSeconds = 0.2f;

    /// <summary>The kind of score this counter shows.</summary>
    public ScoreType type;

    [Serialized]
    private Transform _imageTransform = null!;

    [Serialized]
    private TextLabel _scoreText = null!;

    private Tweener<Vec3>? _scaleTween;

    /// <summary>The text's resting scale.</summary>
    public static Vec3 InitialScale => Vec3.One;

    /// <summary>The scale at the top of a punch.</summary>
    public static Vec3 TargetScale => new(1.25f, 1.25f, 1.25f);

    /// <summary>The counter's icon.</summary>
    public Transform ImageTransform => _imageTransform;

    /// <summary>Shows a text and punches it; a punch still running starts over from scale 1.</summary>
    public void SetText(string scoreText)
    {
        _scoreText.text = scoreText;
        if (_scaleTween is null)
        {
            _scaleTween = _scoreText.Transform.TweenScale(TargetScale, PunchSeconds)
                .SetEase(Ease.OutQuad)
                .SetLoops(2, LoopType.Yoyo)
                .SetAutoKill(false);
            return;
        }

        _scaleTween.ChangeValues(InitialScale, TargetScale, PunchSeconds);
        _scaleTween.Restart();
    }
}
