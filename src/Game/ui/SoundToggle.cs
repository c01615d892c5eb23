using System.Collections;
using System.Globalization;

/// <summary>
/// The sound switch beside the haptics switch. At start it restores the player's choice and volume from the
/// preference store; a click or the M key flips it, the minus and plus keys step the volume (showing it for a
/// moment, and switching sound back on). Switching sound on confirms it with a click; switching it off plays nothing.
/// </summary>
public sealed class SoundToggle : Behaviour
{
    /// <summary>Preference key of the switch: 1 on, 0 off; on when absent.</summary>
    public const string IsSoundOnKey = "IsSoundOn";

    /// <summary>Preference key of the master volume, 0..1; 1 when absent or unreadable.</summary>
    public const string SoundVolumeKey = "SoundVolume";

    private const float VolumeStep = 0.1f;
    private const float VolumeShownSeconds = 1.2f;

    [Serialized]
    private Toggle _toggle = null!;

    [Serialized]
    private GameObject _soundOn = null!;

    [Serialized]
    private GameObject _soundOff = null!;

    /// <summary>Shows the volume for a moment after it changed.</summary>
    [Serialized]
    private TextLabel _volumeText = null!;

    private Routine? _hideVolume;

    /// <summary>The volume stored under <see cref="SoundVolumeKey"/>, kept within 0..1.</summary>
    public static float StoredVolume
    {
        get
        {
            float volume = Preferences.GetFloat(SoundVolumeKey, 1f);
            return float.IsFinite(volume) ? Scalar.Clamp01(volume) : 1f;
        }
    }

    /// <summary>Steps the volume by a tenth up (positive) or down, stores it and shows it; sound is switched on.</summary>
    public void StepVolume(int tenths)
    {
        float volume = Scalar.Clamp01(MathF.Round(Sound.Volume / VolumeStep + tenths) * VolumeStep);
        Sound.Volume = volume;
        Preferences.SetFloat(SoundVolumeKey, volume);
        _toggle.IsOn = true;
        Sound.Play(GameSounds.ButtonClick);
        ShowVolume(volume);
    }

    /// <inheritdoc />
    protected override void OnCreate()
    {
        _toggle.IsOn = Preferences.GetInt(IsSoundOnKey, 1) == 1;
        _toggle.ValueChangedEvent += OnToggled;
        ChangeState(_toggle.IsOn);
        Sound.Volume = StoredVolume;
    }

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        if (Input.GetKeyDown(Key.M))
        {
            _toggle.IsOn = !_toggle.IsOn;
        }

        if (Input.GetKeyDown(Key.Minus))
        {
            StepVolume(-1);
        }

        if (Input.GetKeyDown(Key.Plus))
        {
            StepVolume(1);
        }
    }

    private void OnToggled(bool isOn)
    {
        ChangeState(isOn);
        if (isOn)
        {
            Sound.Play(GameSounds.ButtonClick);
        }
    }

    private void ChangeState(bool isOn)
    {
        _soundOn.SetActive(isOn);
        _soundOff.SetActive(!isOn);
        Preferences.SetInt(IsSoundOnKey, isOn ? 1 : 0);
        Sound.IsEnabled = isOn;
    }

    private void ShowVolume(float volume)
    {
        _volumeText.text = "Volume " + (volume * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";
        _volumeText.Enabled = true;
        StopRoutine(_hideVolume);
        _hideVolume = StartRoutine(HideVolumeLater());
    }

    private IEnumerator HideVolumeLater()
    {
        yield return new WaitForSeconds(VolumeShownSeconds);
        _volumeText.Enabled = false;
    }
}
