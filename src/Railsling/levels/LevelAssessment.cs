using System.Globalization;
using Railsling.Platform;
using Railsling.Platform.Content;

namespace Railsling.Levels;

/// <summary>A level file's difficulty at the speed the game's level list gives it (or one asked for).</summary>
/// <param name="Estimate">What the level asks of a player.</param>
/// <param name="Speed">The speed it was worked out at, in world units per second.</param>
/// <param name="Listing">The level's place in the game's level list, when it has one.</param>
internal sealed record LevelAssessment(DifficultyEstimate Estimate, float Speed, LevelListing? Listing)
{
    /// <summary>
    /// Assesses a file loaded for editing on an engine; none when the file holds no level. Without a speed asked for,
    /// a level the game does not list has none to work with: then the speed is 0 and so is the estimate.
    /// </summary>
    public static LevelAssessment? Of(AuthoringSession session, GameLevelList list, float? speed)
    {
        if (session.Scene.RootObjects is not [{ } root] || root.GetComponent<LevelEnvironment>() is not { } level)
        {
            return null;
        }

        LevelListing? listing = list.Of(session.FullPath);
        float at = speed ?? listing?.Speed ?? 0f;
        using IDisposable editing = session.Engine.Scenes.BeginEditing(session.Scene);
        LevelSurvey survey = LevelSurvey.Of(level);
        DifficultyEstimate estimate = at > 0f ? LevelDifficulty.Estimate(survey, at, list.StartingBullets) : new DifficultyEstimate(0f, 0f, 0f, 0, 0, 0, 0);
        return new LevelAssessment(estimate, at, listing);
    }

    /// <summary>The words <c>author check</c> adds to a level's line.</summary>
    public string Summary()
    {
        if (Speed <= 0f)
        {
            return "difficulty unknown: the game's level list does not hold it (give --speed)";
        }

        DifficultyEstimate e = Estimate;
        string where = Listing is { } listed ? $"level {listed.Number} at speed {Speed:0.##}" : $"at speed {Speed:0.##}";
        int missing = e.PickupsNeeded - e.PickupsPlaced;
        string pickups = e.HasEnoughPickups ? "" : $"; {missing} pickup{(missing == 1 ? "" : "s")} short of keeping {LevelDifficulty.Reserve:0} bullets in reserve";
        return string.Create(CultureInfo.InvariantCulture,
            $"difficulty {e.Difficulty:0.0} ({where}: {e.Targets} targets, {e.Shots:0.#} shots in {e.Seconds:0.0} s with {e.Bag} bullets at hand{pickups})");
    }
}
