/*
 * Tests the sound switch and its volume keys from input down to the audio service and the stored
 * preferences. The rig builds a button with a toggle, on and off pictures and a volume label, and
 * wires them into the component before the scene runs. Tests that need stored values put them into
 * the services before the rig is built, since they are read at start-up. Results are then read in
 * three places: the scene objects, the audio service and the preferences.
 */
using Railsling.Platform.Audio;
using Railsling.Platform.UI;

namespace Railsling.Game.Tests.UI;

public sealed class SoundToggleTests
{
    /// <summary>
    /// A null row stores nothing and gives the defaults, on at full volume. Only a stored 1 means
    /// on, so 3 reads as off. Volumes are brought into 0 to 1: 2.5 becomes 1 and -1 becomes 0,
    /// while NaN, which no comparison can clamp, becomes 1.
    /// </summary>
    [Theory]
    [InlineData(null, null, true, 1f)]
    [InlineData(1, 0.4f, true, 0.4f)]
    [InlineData(0, 2.5f, false, 1f)]
    [InlineData(3, float.NaN, false, 1f)]
    [InlineData(1, -1f, true, 0f)]
    public void Start_up_restores_the_switch_and_the_volume_and_plays_nothing(int? stored, float? storedVolume, bool expectedOn, float expectedVolume)
    {
        var services = EngineServices.ForTests();
        if (stored is { } value)
        {
            services.Preferences.SetInt(SoundToggle.IsSoundOnKey, value);
        }

        if (storedVolume is { } volume)
        {
            services.Preferences.SetFloat(SoundToggle.SoundVolumeKey, volume);
        }

        var rig = new Rig(services);

        Assert.Equal(expectedOn, rig.Toggle.IsOn);
        Assert.Equal((expectedOn, !expectedOn), (rig.On.ActiveSelf, rig.Off.ActiveSelf));
        // The start writes the switch back as 0 or 1, so a stored 3 ends as 0. The default of -1
        // would reveal a key that was never written.
        Assert.Equal(expectedOn ? 1 : 0, services.Preferences.GetInt(SoundToggle.IsSoundOnKey, -1));
        Assert.Equal((expectedOn, expectedVolume), (rig.Audio.IsEnabled, rig.Audio.Volume));
        Assert.Empty(rig.Clicks);
    }

    [Fact]
    public void Switching_on_confirms_with_a_click_switching_off_plays_none_and_the_key_m_flips_it()
    {
        var rig = new Rig();

        rig.Press(Key.M);
        Assert.False(rig.Toggle.IsOn);
        Assert.False(rig.Audio.IsEnabled);
        Assert.Equal(0, rig.Services.Preferences.GetInt(SoundToggle.IsSoundOnKey));
        Assert.Empty(rig.Clicks);

        rig.Toggle.IsOn = true;
        Assert.True(rig.Audio.IsEnabled);
        Assert.True(Assert.Single(rig.Clicks).Audible);
        Assert.True(rig.On.ActiveSelf);
    }

    [Fact]
    public void The_minus_and_plus_keys_step_the_volume_show_it_store_it_and_switch_sound_back_on()
    {
        var rig = new Rig();
        rig.Toggle.IsOn = false;

        // Nothing is stored, so the volume starts at 1 and two steps of 0.1 give 0.8. The keys
        // also turn the sound on again, although the toggle was switched off just before.
        rig.Press(Key.Minus);
        rig.Press(Key.Minus);
        Assert.Equal(0.8f, rig.Audio.Volume, 4);
        Assert.True(rig.Audio.IsEnabled);
        Assert.Equal(0.8f, rig.Services.Preferences.GetFloat(SoundToggle.SoundVolumeKey), 4);
        Assert.True(rig.VolumeText.Enabled);
        Assert.Equal("Volume 80%", rig.VolumeText.text);

        // Three steps up from 0.8 would reach 1.1, so the last one shows that the volume stops at
        // 1.
        rig.Press(Key.Plus);
        rig.Press(Key.Plus);
        rig.Press(Key.Plus);
        Assert.Equal(1f, rig.Audio.Volume);

        rig.World.Step(90);
        Assert.False(rig.VolumeText.Enabled);
    }

    private sealed class Rig
    {
        public Rig(EngineServices? services = null)
        {
            Services = services ?? EngineServices.ForTests();
            World = new TestWorld(scene =>
            {
                GameObject button = scene.CreateObject("Sound");
                Toggle = button.AddComponent<Toggle>();
                // Sets the toggle without raising its change event, so building the scene cannot
                // look like a player's click.
                Toggle.SetIsOnWithoutNotify(true);
                On = scene.CreateObject("On", button.Transform);
                Off = scene.CreateObject("Off", button.Transform);
                VolumeText = scene.CreateObject("Volume", button.Transform).AddComponent<TextLabel>();
                VolumeText.Enabled = false;
                button.AddComponent<SoundToggle>()
                    .Set("_toggle", Toggle)
                    .Set("_soundOn", On)
                    .Set("_soundOff", Off)
                    .Set("_volumeText", VolumeText);
            }, Services);
        }

        public EngineServices Services { get; }

        public TestWorld World { get; }

        public AudioService Audio => (AudioService)Services.Audio;

        /// <summary>
        /// Filtered from the recording each time it is read, so it also shows clicks made after an
        /// earlier read.
        /// </summary>
        public IEnumerable<SoundEvent> Clicks => Audio.Recording!.Of(GameSounds.ButtonClick);

        public Toggle Toggle { get; private set; } = null!;

        public GameObject On { get; private set; } = null!;

        public GameObject Off { get; private set; } = null!;

        public TextLabel VolumeText { get; private set; } = null!;

        /// <summary>
        /// Holds the key for one frame and releases it for another. The released frame makes a
        /// second press of the same key a new press instead of a longer hold.
        /// </summary>
        public void Press(Key key)
        {
            World.Input.SetKey(key, true);
            World.Step();
            World.Input.SetKey(key, false);
            World.Step();
        }
    }
}
