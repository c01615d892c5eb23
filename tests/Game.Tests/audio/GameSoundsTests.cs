/*
 * Checks the sound bank as a whole instead of clip by clip: its names against the constants in
 * GameSounds, which clips loop, and how loud they are beside the crate blast. Names are collected
 * by reflection, so a new constant is covered without touching the test. Loudness is measured on
 * the samples themselves.
 */
using System.Reflection;
using Railsling.Platform.Audio;

namespace Railsling.Game.Tests.Audio;

public sealed class GameSoundsTests
{
    /// <summary>A loudness a listener judges by: the energy of the loudest 0.3 s.</summary>
    private const int LoudnessWindow = 13_230;

    [Fact]
    public void Every_named_effect_is_in_the_bank_and_only_the_rolling_loops()
    {
        string[] names = typeof(GameSounds).GetFields(BindingFlags.Public | BindingFlags.Static)
            .Where(field => field.IsLiteral)
            .Select(field => (string)field.GetRawConstantValue()!)
            .ToArray();

        // Both sides are sorted, so order does not matter, but a constant without a clip or a clip
        // without a constant fails.
        Assert.Equal(names.Order(), GameSounds.Bank.Names.Order());
        Assert.Equal([GameSounds.CartRolling], GameSounds.Bank.Clips.Where(clip => clip.Loops).Select(clip => clip.Name));
    }

    [Fact]
    public void No_effect_is_louder_than_the_crate_blast()
    {
        Assert.True(GameSounds.Bank.TryGet(GameSounds.CrateBlast, out SoundClip? blast));

        // The blast is left out because it cannot be strictly quieter than itself.
        Assert.All(GameSounds.Bank.Clips.Where(clip => clip != blast), clip =>
        {
            Assert.True(clip.Peak < blast.Peak, $"{clip.Name} peaks above the blast");
            Assert.True(Loudness(clip) < Loudness(blast), $"{clip.Name} sounds louder than the blast");
        });
    }

    private static double Loudness(SoundClip clip)
    {
        float[] samples = clip.Samples;
        double loudest = 0;
        // The window moves on by 441 samples, a thirtieth of its length or 0.01 s. The lower limit
        // of 1 gives a clip shorter than the window one pass; without it such a clip would measure
        // 0.
        for (int start = 0; start < Math.Max(1, samples.Length - LoudnessWindow); start += 441)
        {
            double energy = 0;
            for (int i = start; i < Math.Min(samples.Length, start + LoudnessWindow); i++)
            {
                energy += samples[i] * samples[i];
            }

            loudest = Math.Max(loudest, energy);
        }

        return loudest;
    }
}
