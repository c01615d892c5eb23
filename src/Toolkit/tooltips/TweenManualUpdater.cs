namespace KelvoGames.Tooltips;

/// <summary>
/// Advances the manually updated tweens in steps of more than a set interval: it gathers frame time and hands it over
/// in the first frame after the gathered game time has passed the interval.
/// </summary>
public sealed class TweenManualUpdater : Behaviour
{
    /// <summary>Seconds of game time that must have passed before a step.</summary>
    [Serialized]
    private float _interval = 0.016f;

    private float _deltaTime;
    private float _unscaledDeltaTime;

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (_deltaTime > _interval)
        {
            Tweens.ManualUpdate(_deltaTime, _unscaledDeltaTime);
            _deltaTime = 0f;
            _unscaledDeltaTime = 0f;
        }

        // Unscaled time is gathered too, so that tweens that ignore the time scale keep real time.
        _deltaTime += Time.DeltaTime;
        _unscaledDeltaTime += Time.UnscaledDeltaTime;
    }
}
