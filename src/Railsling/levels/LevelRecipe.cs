using System.Globalization;
using Railsling.Platform.Content;

namespace Railsling.Levels;

/// <summary>
/// The authoring steps that finish a level written in short form (its piece list, its props' track placements, its
/// decoration settings): lay the pieces end to end, join them into one track, put the props in place along it and
/// scatter the decoration on both sides. Hand-made levels and generated ones go through the same steps. Each step
/// starts from the saved form of the one before, as if the file had been saved and loaded between them, so that a
/// level comes out the same whether its steps run one by one or all at once.
/// </summary>
internal static class LevelRecipe
{
    private static readonly (string Component, string Operation)[] _track =
    [
        ("Level/Road:TrackLayout", "Build"),
        ("Level/Road:RoadController", "CollectRoadElements"),
        ("Level/Road:RoadController", "ConstructSpline"),
        ("Level:TrackDresser", "PlaceAlongTrack"),
    ];

    private static readonly string[] _decor = ["Level/DecorLeft:ObjectPositionerOnSopline", "Level/DecorRight:ObjectPositionerOnSopline"];

    /// <summary>
    /// The seed a level's decoration is scattered with unless one is given: "1" followed by the digits of the file's
    /// name (113 for level_13.json), so that each level keeps its own trees.
    /// </summary>
    public static int DecorSeedOf(string file)
    {
        string digits = new(Path.GetFileNameWithoutExtension(file).Where(char.IsAsciiDigit).Take(8).ToArray());
        return int.Parse("1" + digits, CultureInfo.InvariantCulture);
    }

    /// <summary>Lays out, joins and dresses the track: every step but the decoration.</summary>
    /// <exception cref="ContentException">A step failed.</exception>
    public static void BuildTrack(AuthoringSession session)
    {
        foreach ((string component, string operation) in _track)
        {
            Step(session, component, operation);
        }
    }

    /// <summary>Scatters the decoration on both sides, the left with seed × 10 + 1, the right with seed × 10 + 2.</summary>
    /// <exception cref="ContentException">A step failed.</exception>
    public static void Decorate(AuthoringSession session, int seed)
    {
        for (int side = 0; side < _decor.Length; side++)
        {
            session.Engine.Services.Random.Seed(seed * 10 + side + 1);
            Step(session, _decor[side], "Create");
        }
    }

    private static void Step(AuthoringSession session, string component, string operation)
    {
        session.Run(component, operation);
        session.Restore(session.Text());
    }

    /// <summary>Every step, in order.</summary>
    /// <exception cref="ContentException">A step failed.</exception>
    public static void Run(AuthoringSession session, int decorSeed)
    {
        BuildTrack(session);
        Decorate(session, decorSeed);
    }
}
