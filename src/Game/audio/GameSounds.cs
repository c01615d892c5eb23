/// <summary>
/// The game's effects, made in code when the bank is first asked for (on worker threads, while the game loads): their
/// names, and the recipes that make them. Levels are set by each effect's peak, with the crate blast the loudest.
/// </summary>
public static class GameSounds
{
    /// <summary>The band creaking as the player drags; its pitch rises with the pull.</summary>
    public const string BandCreak = "band-creak";

    /// <summary>The band letting go of a stone.</summary>
    public const string ReleaseTwang = "release-twang";

    /// <summary>A stone flying off.</summary>
    public const string BulletWhoosh = "bullet-whoosh";

    /// <summary>A stone striking a wooden obstacle.</summary>
    public const string HitWood = "hit-wood";

    /// <summary>A stone striking a rock.</summary>
    public const string HitStone = "hit-stone";

    /// <summary>An explosive crate going off.</summary>
    public const string CrateBlast = "crate-blast";

    /// <summary>A pickup collected.</summary>
    public const string PickupChime = "pickup-chime";

    /// <summary>One step of the count going up after a pickup.</summary>
    public const string CountTick = "count-tick";

    /// <summary>The cart rolling on the rails (a loop).</summary>
    public const string CartRolling = "cart-rolling";

    /// <summary>The cart smashing into an obstacle.</summary>
    public const string CartCrash = "cart-crash";

    /// <summary>The jingle of a won level.</summary>
    public const string LevelUp = "level-up";

    /// <summary>The sting of a lost level.</summary>
    public const string LevelFailed = "level-failed";

    /// <summary>A button or switch pressed.</summary>
    public const string ButtonClick = "button-click";

    /// <summary>Trying to aim with no stones left.</summary>
    public const string EmptyClick = "empty-click";

    private static readonly Lazy<SoundBank> _bank = new(() => SoundBank.Start(Recipes()));

    /// <summary>The effects, started on first use and shared by every session of the process.</summary>
    public static SoundBank Bank => _bank.Value;

    /// <summary>The recipe of every effect.</summary>
    public static IEnumerable<SoundRecipe> Recipes()
    {
        yield return new SoundRecipe(CrateBlast, -4f,
        [
            new ToneLayer { Wave = Waveform.Noise, Filter = FilterKind.LowPass, Cutoff = 6000f, ToCutoff = 160f, Attack = 0.002f, Hold = 0.04f, Decay = 1.1f, DecayCurve = 2.5f, Drive = 1.5f, Seed = 11 },
            new ToneLayer { Wave = Waveform.Sine, Hz = 120f, ToHz = 36f, SlideSeconds = 0.3f, Attack = 0.002f, Hold = 0.05f, Decay = 0.55f, DecayCurve = 1.6f, Volume = 0.9f, Drive = 0.6f },
            new ToneLayer { Wave = Waveform.Noise, Filter = FilterKind.BandPass, Cutoff = 2600f, ToCutoff = 1200f, Resonance = 1.5f, Delay = 0.04f, Decay = 0.6f, DecayCurve = 3f, Volume = 0.4f, Seed = 12 },
            new ToneLayer { Wave = Waveform.Noise, Filter = FilterKind.LowPass, Cutoff = 320f, ToCutoff = 80f, Attack = 0.05f, Decay = 1.7f, DecayCurve = 1.4f, Volume = 0.6f, Seed = 13 },
        ]) { PitchVariation = 0.05f };

        yield return new SoundRecipe(CartCrash, -5f,
        [
            new ToneLayer { Wave = Waveform.Noise, Filter = FilterKind.LowPass, Cutoff = 3500f, ToCutoff = 250f, Hold = 0.05f, Decay = 0.8f, DecayCurve = 2.5f, Volume = 0.8f, Drive = 1f, Seed = 21 },
            new ToneLayer { Wave = Waveform.Sine, Hz = 75f, ToHz = 34f, Attack = 0.002f, Decay = 0.5f, DecayCurve = 1.8f, Volume = 0.7f, Drive = 0.5f },
            new ToneLayer { Wave = Waveform.Square, Hz = 310f, ToHz = 290f, Duty = 0.3f, Filter = FilterKind.BandPass, Cutoff = 1300f, Resonance = 4f, Decay = 0.45f, DecayCurve = 3f, Volume = 0.55f },
            new ToneLayer { Wave = Waveform.Square, Hz = 467f, ToHz = 440f, Duty = 0.4f, Filter = FilterKind.BandPass, Cutoff = 1900f, Resonance = 4f, Delay = 0.025f, Decay = 0.35f, DecayCurve = 3f, Volume = 0.4f },
            new ToneLayer { Wave = Waveform.Sine, Hz = 95f, ToHz = 45f, Decay = 0.35f, Volume = 0.9f },
            Splinter(0.05f, 0.5f, 22),
            Splinter(0.12f, 0.4f, 23),
            Splinter(0.21f, 0.35f, 24),
            Splinter(0.33f, 0.25f, 25),
        ]);

        yield return new SoundRecipe(HitWood, -9f,
        [
            new ToneLayer { Wave = Waveform.Triangle, Hz = 540f, ToHz = 380f, Attack = 0.001f, Decay = 0.1f, DecayCurve = 3f },
            new ToneLayer { Wave = Waveform.Sine, Hz = 190f, ToHz = 140f, Attack = 0.001f, Decay = 0.14f, DecayCurve = 2.5f, Volume = 0.6f },
            new ToneLayer { Wave = Waveform.Noise, Filter = FilterKind.BandPass, Cutoff = 1800f, Resonance = 1.5f, Attack = 0.001f, Decay = 0.035f, Volume = 0.7f, Seed = 31 },
        ]) { PitchVariation = 0.08f };

        yield return new SoundRecipe(HitStone, -9f,
        [
            new ToneLayer { Wave = Waveform.Noise, Filter = FilterKind.BandPass, Cutoff = 3300f, Resonance = 3f, Attack = 0.001f, Decay = 0.07f, DecayCurve = 3f, Seed = 41 },
            new ToneLayer { Wave = Waveform.Square, Hz = 920f, ToHz = 760f, Duty = 0.25f, Filter = FilterKind.LowPass, Cutoff = 4000f, Attack = 0.001f, Decay = 0.045f, DecayCurve = 2.5f, Volume = 0.3f },
            new ToneLayer { Wave = Waveform.Sine, Hz = 240f, ToHz = 170f, Attack = 0.001f, Decay = 0.09f, Volume = 0.5f },
            new ToneLayer { Wave = Waveform.Noise, Filter = FilterKind.HighPass, Cutoff = 2500f, Delay = 0.012f, Decay = 0.06f, DecayCurve = 2.5f, Volume = 0.22f, Seed = 42 },
        ]) { PitchVariation = 0.06f };

        yield return new SoundRecipe(ReleaseTwang, -10f,
        [
            new ToneLayer { Wave = Waveform.Triangle, Hz = 560f, ToHz = 150f, SlideSeconds = 0.07f, VibratoHz = 14f, VibratoDepth = 0.02f, Filter = FilterKind.LowPass, Cutoff = 2400f, Attack = 0.002f, Decay = 0.3f, DecayCurve = 2.5f },
            new ToneLayer { Wave = Waveform.Saw, Hz = 115f, ToHz = 78f, Filter = FilterKind.LowPass, Cutoff = 900f, Attack = 0.002f, Decay = 0.26f, DecayCurve = 2.5f, Volume = 0.3f },
            new ToneLayer { Wave = Waveform.Noise, Filter = FilterKind.HighPass, Cutoff = 2000f, Attack = 0.001f, Decay = 0.02f, Volume = 0.7f, Seed = 51 },
        ]) { PitchVariation = 0.04f };

        yield return new SoundRecipe(BulletWhoosh, -16f,
        [
            new ToneLayer { Wave = Waveform.Noise, Filter = FilterKind.BandPass, Cutoff = 500f, ToCutoff = 2000f, Resonance = 1.2f, Attack = 0.07f, Decay = 0.33f, DecayCurve = 1.5f, Seed = 61 },
        ]) { PitchVariation = 0.08f };

        yield return new SoundRecipe(BandCreak, -17f,
        [
            new ToneLayer { Wave = Waveform.Square, Hz = 58f, ToHz = 66f, Duty = 0.08f, Filter = FilterKind.BandPass, Cutoff = 1400f, Resonance = 5f, Attack = 0.01f, Hold = 0.03f, Decay = 0.07f, DecayCurve = 1.5f },
            new ToneLayer { Wave = Waveform.Saw, Hz = 175f, ToHz = 190f, VibratoHz = 23f, VibratoDepth = 0.04f, Filter = FilterKind.BandPass, Cutoff = 700f, Resonance = 2f, Attack = 0.015f, Hold = 0.02f, Decay = 0.07f, Volume = 0.4f },
        ]) { PitchVariation = 0.03f };

        yield return new SoundRecipe(PickupChime, -9f,
        [
            Bell(1318.5f, 0f, 0.5f, 1f),
            Bell(1975.5f, 0.07f, 0.6f, 0.8f),
            new ToneLayer { Wave = Waveform.Noise, Filter = FilterKind.HighPass, Cutoff = 6500f, Attack = 0.005f, Decay = 0.2f, Volume = 0.08f, Seed = 71 },
        ]);

        yield return new SoundRecipe(CountTick, -16f,
        [
            new ToneLayer { Wave = Waveform.Sine, Hz = 1760f, Attack = 0.001f, Decay = 0.06f },
            new ToneLayer { Wave = Waveform.Square, Hz = 1760f, Filter = FilterKind.LowPass, Cutoff = 3000f, Attack = 0.001f, Decay = 0.04f, Volume = 0.2f },
        ]);

        yield return new SoundRecipe(CartRolling, -13f,
        [
            new ToneLayer { Wave = Waveform.Noise, Filter = FilterKind.LowPass, Cutoff = 220f, Attack = 0f, Hold = 1.4f, Decay = 0f, Seed = 81 },
            new ToneLayer { Wave = Waveform.Noise, Filter = FilterKind.BandPass, Cutoff = 2600f, Resonance = 0.8f, Attack = 0f, Hold = 1.4f, Decay = 0f, Volume = 0.08f, Seed = 82 },
            .. Clack(0.15f, 83), .. Clack(0.29f, 84), .. Clack(0.75f, 85), .. Clack(0.89f, 86),
        ]) { LoopSeconds = 1.2f };

        yield return new SoundRecipe(LevelUp, -7f,
        [
            .. Note(523.3f, 0f, 0.25f), .. Note(659.3f, 0.09f, 0.25f), .. Note(784f, 0.18f, 0.25f),
            .. Chord(0.27f, 1046.5f, 1318.5f, 1568f),
            new ToneLayer { Wave = Waveform.Noise, Filter = FilterKind.HighPass, Cutoff = 7000f, Delay = 0.27f, Attack = 0.02f, Decay = 0.6f, Volume = 0.06f, Seed = 91 },
        ]);

        yield return new SoundRecipe(LevelFailed, -9f,
        [
            Slump(392f, 0f, 0.2f, 0f), Slump(370f, 0.22f, 0.2f, 0f), Slump(349.2f, 0.44f, 0.2f, 0f), Slump(329.6f, 0.66f, 0.85f, 0.025f),
        ]);

        yield return new SoundRecipe(ButtonClick, -13f,
        [
            new ToneLayer { Wave = Waveform.Sine, Hz = 1400f, ToHz = 900f, Attack = 0.001f, Decay = 0.035f },
            new ToneLayer { Wave = Waveform.Noise, Filter = FilterKind.HighPass, Cutoff = 3000f, Attack = 0.0005f, Decay = 0.008f, Volume = 0.4f, Seed = 101 },
        ]);

        yield return new SoundRecipe(EmptyClick, -18f,
        [
            new ToneLayer { Wave = Waveform.Noise, Filter = FilterKind.BandPass, Cutoff = 900f, Resonance = 3f, Attack = 0.001f, Decay = 0.025f, Seed = 111 },
            new ToneLayer { Wave = Waveform.Square, Hz = 300f, ToHz = 240f, Attack = 0.001f, Decay = 0.02f, Volume = 0.3f },
        ]);
    }

    /// <summary>A short crack of high noise: a splinter of wood.</summary>
    private static ToneLayer Splinter(float delay, float volume, uint seed) =>
        new() { Wave = Waveform.Noise, Filter = FilterKind.HighPass, Cutoff = 1500f, Delay = delay, Attack = 0.001f, Decay = 0.05f, DecayCurve = 2.5f, Volume = volume, Seed = seed };

    /// <summary>A struck bell: the tone and a quickly fading inharmonic partial.</summary>
    private static ToneLayer Bell(float hz, float delay, float decay, float volume) =>
        new() { Wave = Waveform.Sine, Hz = hz, Delay = delay, Attack = 0.002f, Decay = decay, DecayCurve = 2.5f, Volume = volume };

    /// <summary>A wheel crossing a rail joint: a knock and its ring.</summary>
    private static ToneLayer[] Clack(float delay, uint seed) =>
    [
        new() { Wave = Waveform.Noise, Filter = FilterKind.BandPass, Cutoff = 1800f, Resonance = 2f, Delay = delay, Attack = 0.001f, Decay = 0.04f, Volume = 0.6f, Seed = seed },
        new() { Wave = Waveform.Sine, Hz = 160f, ToHz = 120f, Delay = delay, Attack = 0.001f, Decay = 0.07f, Volume = 0.5f },
    ];

    /// <summary>A plucked note of the jingle: a soft square and a triangle an octave down.</summary>
    private static ToneLayer[] Note(float hz, float delay, float decay) =>
    [
        new() { Wave = Waveform.Square, Hz = hz, Duty = 0.25f, Filter = FilterKind.LowPass, Cutoff = 3500f, Delay = delay, Attack = 0.004f, Decay = decay, Volume = 0.35f },
        new() { Wave = Waveform.Triangle, Hz = hz, Delay = delay, Attack = 0.004f, Decay = decay, Volume = 0.6f },
    ];

    /// <summary>The jingle's last chord, held and ringing out with a slight shimmer.</summary>
    private static IEnumerable<ToneLayer> Chord(float delay, params float[] notes) =>
        notes.Select(hz => new ToneLayer
        {
            Wave = Waveform.Triangle, Hz = hz, VibratoHz = 5f, VibratoDepth = 0.004f, Delay = delay, Attack = 0.006f, Hold = 0.2f, Decay = 0.75f, Volume = 0.4f,
        });

    /// <summary>A falling note of the sting: a muted saw sagging in pitch.</summary>
    private static ToneLayer Slump(float hz, float delay, float decay, float vibrato) =>
        new()
        {
            Wave = Waveform.Saw, Hz = hz, ToHz = hz * 0.97f, VibratoHz = 6f, VibratoDepth = vibrato, Filter = FilterKind.LowPass, Cutoff = 1400f, ToCutoff = 600f,
            Resonance = 2f, Delay = delay, Attack = 0.015f, Hold = decay * 0.3f, Decay = decay, DecayCurve = 1.5f,
        };
}
