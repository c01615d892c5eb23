using System.Globalization;
using Railsling.Platform;
using Railsling.Platform.Content;
using Railsling.Platform.Scenes;
using Railsling.Platform.Splines;

namespace Railsling.Levels;

/// <summary>A level file's difficulty at the speed the game's level list gives it (or one asked for).</summary>
/// <param name="Estimate">What the level asks of a player.</param>
/// <param name="Speed">The speed it was worked out at, in world units per second.</param>
/// <param name="Listing">The level's place in the game's level list, when it has one.</param>
/// <param name="Problem">Why there is no estimate, when there is none.</param>
internal sealed record LevelAssessment(DifficultyEstimate Estimate, float Speed, LevelListing? Listing, string? Problem = null)
{
    /// <summary>
    /// Assesses a file loaded for editing on an engine; none when the file holds no level. A level without a track,
    /// or not listed by the game and without a speed asked for, gets the reason instead of an estimate.
    /// </summary>
    public static LevelAssessment? Of(AuthoringSession session, GameLevelList list, float? speed)
    {
        if (session.Scene.RootObjects is not [{ } root] || root.GetComponent<LevelEnvironment>() is not { } level)
        {
            return null;
        }

        LevelListing? listing = list.Of(session.FullPath);
        float at = speed ?? listing?.Speed ?? 0f;
        var none = new DifficultyEstimate(0f, 0f, 0f, 0, 0, 0, 0);
        SplinePath track;
        try
        {
            track = level.Track;
        }
        catch (MissingReferenceException)
        {
            return new LevelAssessment(none, at, listing, "the level has no track");
        }

        if (track.PointCount < 2)
        {
            return new LevelAssessment(none, at, listing, "its track has no pieces laid yet (author build lays them)");
        }

        if (at <= 0f)
        {
            return new LevelAssessment(none, at, listing, "the game's level list does not hold it (give --speed)");
        }

        using IDisposable editing = session.Engine.Scenes.BeginEditing(session.Scene);
        return new LevelAssessment(LevelDifficulty.Estimate(LevelSurvey.Of(level), at, list.StartingBullets), at, listing);
    }

    /// <summary>The words <c>author check</c> adds to a level's line.</summary>
    public string Summary()
    {
        if (Problem is not null)
        {
            return "difficulty unknown: " + Problem;
        }

        DifficultyEstimate e = Estimate;
        string where = Listing is { } listed ? $"level {listed.Number} at speed {Speed:0.##}" : $"at speed {Speed:0.##}";
        int missing = e.PickupsNeeded - e.PickupsPlaced;
        string pickups = e.HasEnoughPickups ? "" : $"; {missing} pickup{(missing == 1 ? "" : "s")} short of keeping {LevelDifficulty.Reserve:0} bullets in reserve";
        return string.Create(CultureInfo.InvariantCulture,
            $"difficulty {e.Difficulty:0.0} ({where}: {e.Targets} targets, {e.Shots:0.#} shots in {e.Seconds:0.0} s with {e.Bag} bullets at hand{pickups})");
    }
}
