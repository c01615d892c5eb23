/*
 * Checks how AudioService turns calls into SoundEvents: which requests enter its recording, which
 * reach the attached output, and how values are limited on the way. The tests share one static
 * bank of three short effects, while each builds its own service, so no loop or volume setting
 * carries over. Most read the result from Recording; those about the output read ListeningDevice,
 * which keeps submitted events in the order they arrive.
 */
using Railsling.Platform.Audio;

namespace Railsling.Platform.Tests.Audio;

public sealed class AudioServiceTests
{
    /// <summary>
    /// "blip" sets no pitch variation, so a pitch given to Play comes back exactly. "wobble" may
    /// stray by 0.1, and "hum" is the one effect with LoopSeconds, which makes it usable as a loop.
    /// </summary>
    private static readonly SoundBank _bank = SoundBank.Build(
    [
        new SoundRecipe("blip", -6f, [new ToneLayer { Decay = 0.05f }]),
        new SoundRecipe("wobble", -6f, [new ToneLayer { Decay = 0.05f }]) { PitchVariation = 0.1f },
        new SoundRecipe("hum", -6f, [new ToneLayer { Attack = 0f, Hold = 1f, Decay = 0f }]) { LoopSeconds = 0.5f },
    ]);

    [Fact]
    public void A_request_is_recorded_with_its_frame_and_time_and_reaches_the_device()
    {
        var device = new ListeningDevice();
        var audio = new AudioService(_bank, device);

        // The frame and time given here are stamped on the requests that follow. The time also
        // becomes the recording's length, so Seconds is 0.7 without a further frame.
        audio.BeginFrame(42, 0.7);
        audio.Play("blip", 0.5f, 1.5f, 0.25f);

        SoundEvent played = Assert.Single(audio.Recording!.Events);
        Assert.Equal((42L, 0.7, SoundEventKind.Play, "blip", 0.5f, 1.5f, 0.25f, true), (played.Frame, played.Time, played.Kind, played.Effect, played.Volume, played.Pitch, played.Delay, played.Audible));
        Assert.True(_bank.TryGet("blip", out SoundClip? clip));
        // Same rather than Equal: the event refers to the bank's own clip, not to a copy with
        // equal samples.
        Assert.Same(clip, played.Clip);
        Assert.Equal([played], device.Heard);
        Assert.Equal(0.7, audio.Recording.Seconds);
    }

    [Fact]
    public void Switched_off_the_master_goes_to_zero_and_effects_are_recorded_unheard()
    {
        var device = new ListeningDevice();
        var audio = new AudioService(_bank, device) { Volume = 0.6f };

        audio.IsEnabled = false;
        audio.Play("blip");
        audio.IsEnabled = true;

        // The three values come from the initializer's Volume, from switching off and from
        // switching on. The last 0.6 shows that the volume is remembered while the sound is off,
        // since nobody sets it again.
        Assert.Equal([0.6f, 0f, 0.6f], device.Heard.Where(e => e.Kind == SoundEventKind.Master).Select(e => e.Volume));
        Assert.False(audio.Recording!.Of("blip").Single().Audible);
        Assert.DoesNotContain(device.Heard, e => e.Kind == SoundEventKind.Play);
    }

    /// <summary>
    /// Volume is held to 0..1 and pitch to 0.25..4. Values that are not finite do not go to the
    /// nearest bound: a NaN volume becomes 0 and an infinite pitch becomes 1, not 4.
    /// </summary>
    [Theory]
    [InlineData(2f, 8f, 1f, 4f)]
    [InlineData(-1f, 0f, 0f, 0.25f)]
    [InlineData(float.NaN, float.PositiveInfinity, 0f, 1f)]
    public void Volume_and_pitch_are_kept_in_range(float volume, float pitch, float heardVolume, float heardPitch)
    {
        var audio = new AudioService(_bank) { Volume = volume };

        audio.Play("blip", volume, pitch, float.NaN);

        SoundEvent played = audio.Recording!.Of("blip").Single();
        Assert.Equal((heardVolume, heardPitch, 0f), (played.Volume, played.Pitch, played.Delay));
        // The same number was given as master volume and as effect volume, so both limits are
        // checked by one row.
        Assert.Equal(heardVolume, audio.Volume);
    }

    [Fact]
    public void Pitch_strays_within_the_effect_s_range_the_same_way_in_every_run()
    {
        // Each call makes a new service, so equal results mean the variation restarts with the
        // service and depends on neither the clock nor an earlier run.
        float[] Pitches()
        {
            var audio = new AudioService(_bank);
            for (int i = 0; i < 50; i++)
            {
                audio.Play("wobble");
            }

            return audio.Recording!.Events.Select(e => e.Pitch).ToArray();
        }

        float[] pitches = Pitches();
        Assert.Equal(pitches, Pitches());
        Assert.All(pitches, pitch => Assert.InRange(pitch, 0.9f, 1.1f));
        // A constant pitch would pass the two checks above. More than 40 different values in 50
        // rules that out and still allows a few repeats.
        Assert.True(pitches.Distinct().Count() > 40);
    }

    [Fact]
    public void An_unknown_effect_is_named_once_and_stays_silent()
    {
        var log = new RecordingLog();
        var audio = new AudioService(_bank, log: log);

        audio.Play("bang");
        audio.Play("bang");

        Assert.Equal(["Sound: there is no effect named 'bang'; it stays silent."], log.At(LogLevel.Warning));
        // The warning is given once, but both requests are still recorded, with no clip.
        Assert.All(audio.Recording!.Events, e => Assert.Null(e.Clip));
    }

    [Fact]
    public void A_loop_passes_on_only_changes_and_nothing_once_stopped()
    {
        var audio = new AudioService(_bank);
        SoundLoop loop = audio.StartLoop("hum");

        audio.SetLoop(loop, 0.5f, 1f);
        // A repeat of the values just set adds no event. The next call differs in pitch alone, and
        // that is enough to be passed on.
        audio.SetLoop(loop, 0.5f, 1f);
        audio.SetLoop(loop, 0.5f, 1.2f);
        audio.StopLoop(loop);
        // After the stop, setting and stopping the same loop, and setting a default handle, are
        // accepted without an exception and leave no event.
        audio.SetLoop(loop, 1f, 1f);
        audio.StopLoop(loop);
        audio.SetLoop(default, 1f, 1f);

        Assert.Equal(
            [SoundEventKind.LoopStart, SoundEventKind.LoopSet, SoundEventKind.LoopSet, SoundEventKind.LoopStop],
            audio.Recording!.Events.Select(e => e.Kind));
        Assert.All(audio.Recording.Events, e => Assert.Equal(loop.Id, e.Loop));
    }

    [Fact]
    public void A_device_attached_late_is_brought_up_to_date_and_one_let_go_of_stops_the_loops()
    {
        var audio = new AudioService(_bank) { Volume = 0.3f };
        SoundLoop hum = audio.StartLoop("hum");
        audio.SetLoop(hum, 0.7f, 1.1f);
        // This loop has ended before a device is attached, so it must be missing from what the
        // device is told.
        audio.StopLoop(audio.StartLoop("hum"));
        audio.IsPaused = true;
        var first = new ListeningDevice();
        var second = new ListeningDevice();

        audio.Attach(first);
        audio.Attach(second);

        Assert.True(first.IsPaused);
        // The master comes first, then the start of the running loop, which carries volume 0, then
        // its current level. The closing LoopStop is sent when the second device takes over.
        Assert.Equal(
            [(SoundEventKind.Master, 0, 0.3f), (SoundEventKind.LoopStart, hum.Id, 0f), (SoundEventKind.LoopSet, hum.Id, 0.7f), (SoundEventKind.LoopStop, hum.Id, 0f)],
            first.Heard.Select(e => (e.Kind, e.Loop, e.Volume)));
        // Master, LoopStart and LoopSet: the new device gets the same catch-up, without the stop
        // meant for the old one.
        Assert.Equal(3, second.Heard.Count);
    }

    private sealed class ListeningDevice : IAudioOutput
    {
        public List<SoundEvent> Heard { get; } = new();

        /// <summary>
        /// Pausing reaches a device through this property and not as a submitted event, which is
        /// why Heard shows nothing of it.
        /// </summary>
        public bool IsPaused { get; set; }

        public void Submit(in SoundEvent request) => Heard.Add(request);
    }
}
