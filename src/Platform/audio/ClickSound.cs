using Railsling.Platform.Scenes;
using Railsling.Platform.UI;

namespace Railsling.Platform.Audio;

/// <summary>
/// Plays an effect each time the widget on its object is used: a button clicked or a switch flipped. It listens from
/// its first frame on, so a switch set to its stored state at start makes no sound.
/// </summary>
public sealed class ClickSound : Behaviour
{
    /// <summary>The effect's name.</summary>
    public string effect = "";

    /// <summary>0..1.</summary>
    public float volume = 1f;

    private Button? _button;
    private Toggle? _toggle;

    /// <inheritdoc />
    protected override void OnStart()
    {
        _button = GetComponent<Button>();
        _toggle = GetComponent<Toggle>();
        if (_button is not null)
        {
            _button.ClickedEvent += Play;
        }

        if (_toggle is not null)
        {
            _toggle.ValueChangedEvent += OnFlipped;
        }
    }

    /// <inheritdoc />
    protected override void OnDestroyed()
    {
        if (_button is not null)
        {
            _button.ClickedEvent -= Play;
        }

        if (_toggle is not null)
        {
            _toggle.ValueChangedEvent -= OnFlipped;
        }
    }

    private void OnFlipped(bool isOn) => Play();

    private void Play()
    {
        if (Enabled)
        {
            Sound.Play(effect, volume);
        }
    }
}
