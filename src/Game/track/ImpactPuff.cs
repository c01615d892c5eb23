/// <summary>
/// Sets off a small burst and the obstacle's hit sound where a bullet first strikes its object, so that every hit is
/// seen and heard, also one that barely moves a heavy obstacle. Each burst is a copy of the puff template, removed
/// once its particles are gone.
/// </summary>
public sealed class ImpactPuff : Behaviour
{
    [Serialized]
    private ParticleEffect _puffTemplate = null!;

    /// <summary>How long a burst stays before it is removed, in seconds; at least its longest particle life.</summary>
    [Serialized]
    private float _puffSeconds = 1f;

    /// <summary>The effect of a strike, by what the obstacle is made of (wood, stone); none is silent.</summary>
    [Serialized]
    private string _hitSound = "";

    private GameObject? _lastStriker;

    /// <inheritdoc />
    protected override void OnContactEnter(Contact contact)
    {
        // A bullet that bounces back onto the obstacle has already been seen.
        if (contact.OtherObject.Tag != BulletController.BulletTag || contact.OtherObject == _lastStriker)
        {
            return;
        }

        _lastStriker = contact.OtherObject;

        ParticleEffect puff = GameObject.Instantiate(_puffTemplate, contact.Point, Quat.Identity);
        puff.Play();
        GameObject.Destroy(puff.GameObject, _puffSeconds);
        if (_hitSound.Length > 0)
        {
            WorldSound.PlayAt(_hitSound, contact.Point);
        }
    }
}
