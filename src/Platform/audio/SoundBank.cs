using System.Diagnostics.CodeAnalysis;

namespace Railsling.Platform.Audio;

/// <summary>
/// The named effects a game plays, made from their recipes: at once, or on worker threads while the game loads, in
/// which case the first look-up waits for the rest of the build.
/// </summary>
public sealed class SoundBank
{
    private readonly SoundRecipe[] _recipes;
    private readonly Dictionary<string, SoundClip> _clips;
    private readonly Task _built;

    private SoundBank(SoundRecipe[] recipes, bool inBackground)
    {
        _recipes = recipes;
        _clips = new Dictionary<string, SoundClip>(recipes.Length, StringComparer.Ordinal);
        foreach (SoundRecipe recipe in recipes)
        {
            if (!_clips.TryAdd(recipe.Name, null!))
            {
                throw new ArgumentException($"Two sounds are named '{recipe.Name}'.", nameof(recipes));
            }
        }

        _built = inBackground ? Task.Run(Make) : Task.CompletedTask;
        if (!inBackground)
        {
            Make();
        }
    }

    /// <summary>The effects' names, in recipe order.</summary>
    public IEnumerable<string> Names => Ready.Keys;

    /// <summary>The effects, in recipe order.</summary>
    public IEnumerable<SoundClip> Clips => Ready.Values;

    private Dictionary<string, SoundClip> Ready
    {
        get
        {
            _built.GetAwaiter().GetResult();
            return _clips;
        }
    }

    /// <summary>Makes every recipe's effect now, several at once: each is made on its own, so the result is the same.</summary>
    /// <exception cref="ArgumentException">Two recipes share a name, or a recipe makes no sound.</exception>
    public static SoundBank Build(IEnumerable<SoundRecipe> recipes) => new(recipes.ToArray(), inBackground: false);

    /// <summary>Starts making the effects on worker threads and returns at once; a recipe that makes no sound fails the first look-up.</summary>
    /// <exception cref="ArgumentException">Two recipes share a name.</exception>
    public static SoundBank Start(IEnumerable<SoundRecipe> recipes) => new(recipes.ToArray(), inBackground: true);

    /// <summary>The effect of a name, when the bank has one.</summary>
    public bool TryGet(string name, [NotNullWhen(true)] out SoundClip? clip) => Ready.TryGetValue(name, out clip);

    private void Make()
    {
        var made = new SoundClip[_recipes.Length];
        try
        {
            Parallel.For(0, _recipes.Length, i => made[i] = SoundSynthesizer.Render(_recipes[i]));
        }
        catch (AggregateException failure) when (failure.InnerExceptions is [ArgumentException problem, ..])
        {
            throw problem;
        }

        foreach (SoundClip clip in made)
        {
            _clips[clip.Name] = clip;
        }
    }
}
