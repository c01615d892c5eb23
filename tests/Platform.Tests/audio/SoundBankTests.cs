/*
 * Compares the two ways to make a SoundBank: Build, which reports a bad recipe itself, and Start,
 * which returns a bank whose rendering faults show at the first TryGet. Both must give equal
 * samples for equal recipes and refuse a name used twice.
 */
using Railsling.Platform.Audio;

namespace Railsling.Platform.Tests.Audio;

public sealed class SoundBankTests
{
    private static readonly SoundRecipe[] _recipes =
    [
        new("thud", -6f, [new ToneLayer { Wave = Waveform.Noise, Filter = FilterKind.LowPass, Cutoff = 200f, Decay = 0.3f, Seed = 3 }]),
        new("ping", -12f, [new ToneLayer { Hz = 1500f, Decay = 0.2f }]),
    ];

    [Fact]
    public void A_bank_made_while_the_game_loads_holds_the_same_effects_as_one_made_at_once()
    {
        SoundBank now = SoundBank.Build(_recipes);
        SoundBank later = SoundBank.Start(_recipes);

        Assert.True(later.TryGet("thud", out SoundClip? thud));
        Assert.True(now.TryGet("thud", out SoundClip? same));
        Assert.Equal(same.Samples, thud.Samples);
        Assert.Equal(["thud", "ping"], later.Names);
        Assert.False(later.TryGet("bang", out _));
    }

    [Fact]
    public void Two_effects_of_one_name_are_refused_at_once_and_a_silent_one_by_the_first_look_up()
    {
        // The new name keeps the duplicate check from firing first, so only the missing sound can
        // be the reason for refusal.
        SoundRecipe silent = _recipes[1] with { Name = "hush", Layers = [new ToneLayer { Volume = 0f }] };

        Assert.Contains("'ping'", Assert.Throws<ArgumentException>(() => SoundBank.Start([.. _recipes, _recipes[1]])).Message);
        Assert.Contains("'hush'", Assert.Throws<ArgumentException>(() => SoundBank.Build([.. _recipes, silent])).Message);
        SoundBank later = SoundBank.Start([.. _recipes, silent]);
        // The look-up asks for "thud", a good effect, and still fails: one bad recipe fails the
        // whole bank.
        Assert.Contains("'hush'", Assert.Throws<ArgumentException>(() => later.TryGet("thud", out _)).Message);
    }
}
