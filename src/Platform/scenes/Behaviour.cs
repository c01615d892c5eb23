namespace Railsling.Platform.Scenes;

/// <summary>A component with an enabled switch. Disabled behaviours get no frame or physics steps, but still get contacts and triggers.</summary>
public abstract class Behaviour : Component
{
    [Serialized]
    private bool _enabled = true;

    /// <summary>The enabled switch.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            RawGameObject?.Scene?.Lifecycle.Refresh(this);
        }
    }

    internal override bool IsSelfEnabled => _enabled;
}
