namespace KelvoGames.Rotation;

/// <summary>Bobs its object back and forth along a direction of its parent's frame, forever.</summary>
public sealed class FloatingAnimation : Behaviour
{
    [Serialized]
    private Vec3 _direction = Vec3.Forward;

    [Serialized]
    private Ease _easeType = Ease.InCubic;

    [Serialized]
    private float _moveAmount = 1f;

    /// <summary>Seconds of one half swing.</summary>
    [Serialized]
    private float _stepDuration = 0.6f;

    /// <inheritdoc />
    protected override void OnStart() =>
        Transform.TweenLocalPosition(Transform.LocalPosition + _direction * _moveAmount, _stepDuration)
            .SetEase(_easeType)
            .SetLoops(-1, LoopType.Yoyo);
}
