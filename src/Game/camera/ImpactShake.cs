/// <summary>
/// Shakes the camera when something big happens: a crate exploding (the crate tells it; harder the nearer it is) and
/// the cart breaking (the game manager's failure). It feeds a <see cref="ShakeableTransform"/>, which sits on the
/// camera's own object under the follower.
/// </summary>
public sealed class ImpactShake : Behaviour, IBlastShake
{
    [Serialized]
    private ShakeableTransform _shake = null!;

    /// <summary>Stress a blast nearer than the near distance adds; farther blasts add less, down to none at the far distance.</summary>
    [Serialized]
    private float _blastStress = 0.5f;

    /// <summary>In world units from the camera.</summary>
    [Serialized]
    private float _nearDistance = 8f;

    /// <summary>In world units from the camera.</summary>
    [Serialized]
    private float _farDistance = 30f;

    /// <summary>Stress the cart's break adds.</summary>
    [Serialized]
    private float _breakStress = 0.8f;

    private IPlayState? _game;

    /// <summary>A crate exploded at a world position: the nearer the camera, the harder the shake.</summary>
    public void ShakeForBlastAt(Vec3 position)
    {
        float distance = Vec3.Distance(position, Transform.Position);
        float nearness = 1f - Scalar.InverseLerp(_nearDistance, _farDistance, distance);
        if (nearness > 0f)
        {
            _shake.InduceStress(_blastStress * nearness);
        }
    }

    /// <inheritdoc />
    protected override void OnStart()
    {
        _game = GameObject.FindFirstObjectOfType<IPlayState>();
        if (_game is not null)
        {
            _game.LevelFailEvent += OnCartBroken;
        }
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (_game is not null)
        {
            _game.LevelFailEvent -= OnCartBroken;
        }
    }

    private void OnCartBroken(int level) => _shake.InduceStress(_breakStress);
}
