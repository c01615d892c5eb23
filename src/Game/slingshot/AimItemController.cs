/// <summary>One dot of the aim arc.</summary>
public sealed class AimItemController : Behaviour
{
    [Serialized]
    private SpriteRenderer _sprite = null!;

    /// <summary>Keeps the sprite's tint and sets its opacity (0 to 1).</summary>
    public void SetOpacity(float opacity) => _sprite.colour = _sprite.colour.WithAlpha(opacity);

    /// <summary>Shows or hides the sprite.</summary>
    public void SetSpriteEnabled(bool isEnabled) => _sprite.Enabled = isEnabled;
}
