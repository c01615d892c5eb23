using Railsling.Platform.Services;

namespace Railsling.Replays;

/// <summary>
/// What a session starts from besides the content and the input: the seed of the shared random numbers and the two
/// stored values the game reads when it starts (the level to load and the haptics switch). Nothing else about the
/// player is kept.
/// </summary>
/// <param name="Seed">Seed of the shared random number generator.</param>
/// <param name="StoredLevel">The stored index of the level to load, when one was stored.</param>
/// <param name="StoredVibration">The stored haptics switch (1 on, 0 off), when one was stored.</param>
internal sealed record SessionStart(int Seed, int? StoredLevel, int? StoredVibration)
{
    /// <summary>The start of a session whose store is open, read as the game reads it.</summary>
    public static SessionStart Read(int seed, IPreferenceStore store) => new(
        seed,
        store.HasKey(LevelManager.CurrentLevelKey) ? store.GetInt(LevelManager.CurrentLevelKey) : null,
        store.HasKey(VibrationManager.IsVibrationOn) ? store.GetInt(VibrationManager.IsVibrationOn, 1) : null);

    /// <summary>Stores the values into an empty store, so that the game reads them as it did, and writes them to disk.</summary>
    public void WriteTo(IPreferenceStore store)
    {
        if (StoredLevel is { } level)
        {
            store.SetInt(LevelManager.CurrentLevelKey, level);
        }

        if (StoredVibration is { } vibration)
        {
            store.SetInt(VibrationManager.IsVibrationOn, vibration);
        }

        store.Flush();
    }
}
