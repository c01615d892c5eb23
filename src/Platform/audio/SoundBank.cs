using System.Diagnostics.CodeAnalysis;

namespace Railsling.Platform.Audio;

/// <summary>The named effects a game plays, made from their recipes when the bank is built.</summary>
public sealed class SoundBank
{
    private readonly Dictionary<string, SoundClip> _clips;

    private SoundBank(Dictionary<string, SoundClip> clips) => _clips = clips;

    /// <summary>The effects' names, in recipe order.</summary>
    public IEnumerable<string> Names => _clips.Keys;

    /// <summary>The effects, in recipe order.</summary>
    public IEnumerable<SoundClip> Clips => _clips.Values;

    /// <summary>Makes every recipe's effect, several at once: each is made on its own, so the result is the same.</summary>
    /// <exception cref="ArgumentException">Two recipes share a name, or a recipe makes no sound.</exception>
    public static SoundBank Build(IEnumerable<SoundRecipe> recipes)
    {
        SoundRecipe[] list = recipes.ToArray();
        var clips = new Dictionary<string, SoundClip>(list.Length, StringComparer.Ordinal);
        foreach (SoundRecipe recipe in list)
        {
            if (!clips.TryAdd(recipe.Name, null!))
            {
                throw new ArgumentException($"Two sounds are named '{recipe.Name}'.", nameof(recipes));
            }
        }

        var made = new SoundClip[list.Length];
        try
        {
            Parallel.For(0, list.Length, i => made[i] = SoundSynthesizer.Render(list[i]));
        }
        catch (AggregateException failure) when (failure.InnerExceptions is [ArgumentException problem, ..])
        {
            throw problem;
        }

        foreach (SoundClip clip in made)
        {
            clips[clip.Name] = clip;
        }

        return new SoundBank(clips);
    }

    /// <summary>The effect of a name, when the bank has one.</summary>
    public bool TryGet(string name, [NotNullWhen(true)] out SoundClip? clip) => _clips.TryGetValue(name, out clip);
}
