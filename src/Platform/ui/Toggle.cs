using Railsling.Platform.Maths;
using Railsling.Platform.Scenes;

namespace Railsling.Platform.UI;

/// <summary>An on/off switch: a click flips it; its graphic (a tick) is shown while it is on.</summary>
public sealed class Toggle : Selectable
{
    /// <summary>The image shown while on and hidden while off.</summary>
    public Image? graphic;

    /// <summary>The operations a change calls, with the new state, in order (before the event's subscribers).</summary>
    public List<OperationBinding> onValueChanged = new();

    [Serialized]
    private bool _isOn;

    /// <summary>Raised with the new state whenever the state changes.</summary>
    public event Action<bool>? ValueChangedEvent;

    /// <summary>The state; setting a different state notifies.</summary>
    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (value == _isOn)
            {
                return;
            }

            SetIsOnWithoutNotify(value);
            InvokeBindings(onValueChanged, value);
            Raise(ValueChangedEvent, value);
        }
    }

    /// <summary>Sets the state without notifying anyone.</summary>
    public void SetIsOnWithoutNotify(bool value)
    {
        _isOn = value;
        if (graphic is not null && !graphic.IsDestroyed)
        {
            graphic.Enabled = value;
        }
    }

    /// <inheritdoc />
    protected override void OnCreate() => SetIsOnWithoutNotify(_isOn);

    private protected override void OnPointerUp(Vec2 position, bool inside)
    {
        if (inside && interactable)
        {
            IsOn = !_isOn;
        }
    }
}
