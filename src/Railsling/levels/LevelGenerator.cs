using Railsling.Platform;
using Railsling.Platform.Content;
using Railsling.Platform.Scenes;
using Railsling.Platform.Splines;

namespace Railsling.Levels;

/// <summary>
/// Makes a level for a seed and a difficulty through the steps a hand-made level goes through: it writes the
/// level in short form (the starting level <c>templates/level.json</c> with a piece list and props placed along the
/// track), lets the authoring steps lay the pieces, join the track and put the props in place, and scatters the
/// decoration. It chooses the pieces first, then how closely the obstacles follow one another so that the level's
/// predicted difficulty comes close to the one asked for, then puts pickups where the bag would run short, and
/// finally sets the cart's speed (unless one is given) to meet the difficulty within <see cref="Tolerance"/>.
/// Everything it draws comes from its own generator seeded by the seed, so a seed and a difficulty always give the
/// same level.
/// </summary>
internal sealed class LevelGenerator
{
    /// <summary>How close the level's predicted difficulty comes to the one asked for.</summary>
    public const float Tolerance = 0.15f;

    /// <summary>
    /// The fastest cart speed a level is made for, in world units per second: three times the fastest usual one. The
    /// track grows with the speed, and far beyond it takes minutes to lay out.
    /// </summary>
    public const float FastestSpeed = 30f;

    /// <summary>The starting level's template name.</summary>
    public const string StartingLevel = "level";

    /// <summary>Where the first obstacle stands: the carts need the runway to get the camera settled.</summary>
    private const float FirstDistance = 16f;

    /// <summary>How far before the finish line the last encounter may start.</summary>
    private const float FinishRunout = 10f;

    /// <summary>How much a generated speed may move away from the difficulty's usual one, as a share of it.</summary>
    private const float SpeedPlay = 0.3f;

    /// <summary>How far before an encounter the track must be level, in world units.</summary>
    private const float LevelBefore = 4f;

    /// <summary>How far after an encounter the track must be level, in world units: what is knocked off lands within it.</summary>
    private const float LevelAfter = 12f;

    /// <summary>The most the track may turn in the stretch before an encounter, in degrees: beyond it the camera shows the encounter too late.</summary>
    private const float MaxTurnBefore = 45f;

    /// <summary>The most tracks tried.</summary>
    private const int TrackVariants = 6;

    /// <summary>The most variants of the props tried.</summary>
    private const int Variants = 12;

    /// <summary>How a difficulty out of the speed's reach counts against one within it (whose misses are all below it).</summary>
    private const float Unreachable = 1f;

    /// <summary>A miss that ends the search: within the speed's reach, or out of it by less than half the tolerance.</summary>
    private const float GoodEnough = Unreachable + Tolerance / 2f;

    /// <summary>The closest and the farthest mean spacing of encounters tried, in seconds of riding, and how many between.</summary>
    private const float NearestSpacing = 0.3f;
    private const float FarthestSpacing = 30f;
    private const int SpacingSteps = 48;

    private readonly ContentLibrary _library;
    private readonly Engine _engine;
    private readonly int _startingBullets;
    private readonly PropCatalogue _catalogue;
    private readonly PieceShape _straight;
    private readonly PieceShape[] _curves;
    private readonly PieceShape[] _slopes;

    /// <summary>A generator for a content folder, working in an engine's editing scenes, for a bag that starts with some bullets.</summary>
    /// <exception cref="ContentException">A template it needs cannot be loaded.</exception>
    public LevelGenerator(ContentLibrary library, Engine engine, int startingBullets)
    {
        _library = library;
        _engine = engine;
        _startingBullets = startingBullets;
        _catalogue = PropCatalogue.Open(library);
        _straight = Piece("straight");
        _curves = [Piece("curveleft"), Piece("curveright")];
        _slopes = [Piece("slopeup"), Piece("slopedown")];
    }

    /// <summary>The speed a level of a difficulty usually gets, in world units per second, as the hand-made levels rise.</summary>
    public static float SpeedFor(float difficulty) => RoundSpeed(Math.Clamp(3.1f + 0.27f * difficulty, 3f, 10f));

    /// <summary>How long the ride of a level of a difficulty lasts, in seconds: a little longer the harder it is.</summary>
    public static float RideSecondsFor(float difficulty) => 18f + 0.5f * Math.Clamp(difficulty, 0f, 30f);

    /// <summary>Makes the level.</summary>
    /// <param name="seed">The seed of everything drawn.</param>
    /// <param name="difficulty">The difficulty asked for.</param>
    /// <param name="speed">The cart's speed, when it is given rather than chosen.</param>
    /// <exception cref="ContentException">The starting level or a template does not load, or an authoring step failed.</exception>
    public GeneratedLevel Generate(int seed, float difficulty, float? speed)
    {
        float usual = speed ?? SpeedFor(difficulty);
        float length = usual * RideSecondsFor(difficulty) + FinishRunout / 2f + LevelDifficulty.CartReach;
        string path = _library.Root.FullPath(Path.Combine(ContentLibrary.TemplatesFolder, StartingLevel + ".json"));
        string startingText = File.ReadAllText(path);
        AuthoringSession session = AuthoringSession.Open(_library, _engine, path);
        float slowest = speed is null ? usual * (1f - SpeedPlay) : usual;
        float fastest = speed is null ? usual * (1f + SpeedPlay) : usual;
        List<string> pieces = [];
        List<PropPlan> props = [];
        float miss = float.PositiveInfinity;

        // A track with too little level room for the obstacles the difficulty needs gets a second (and third...) try.
        for (int track = 0; track < TrackVariants && miss > GoodEnough; track++)
        {
            List<string> laid = TrackPlanner.Plan(new LayoutRandom(seed, -1 - track), difficulty, length, _straight, _curves, _slopes);
            Realize(session, startingText, laid, []);
            (List<PropPlan> placed, float missed) = Place(seed, difficulty, usual, slowest, fastest, Survey(session));
            if (missed < miss)
            {
                (pieces, props, miss) = (laid, placed, missed);
            }
        }

        Realize(session, startingText, pieces, props);
        LevelSurvey survey = Survey(session);
        float chosen = speed ?? TuneSpeed(survey, difficulty, slowest, fastest);
        LevelRecipe.Decorate(session, seed);
        return new GeneratedLevel(session.Text(), chosen, LevelDifficulty.Estimate(survey, chosen, _startingBullets));
    }

    private static float RoundSpeed(float speed) => MathF.Round(speed * 20f) / 20f;

    private static void Realize(AuthoringSession session, string startingText, List<string> pieces, List<PropPlan> props)
    {
        session.Restore(LevelText.Of(startingText, pieces, props));
        LevelRecipe.BuildTrack(session);
    }

    private static LevelSurvey Survey(AuthoringSession session)
    {
        using IDisposable editing = session.Engine.Scenes.BeginEditing(session.Scene);
        return LevelSurvey.Of(session.Scene.RootObjects[0].GetComponent<LevelEnvironment>()
            ?? throw new ContentException(session.File, "Level", null, "the starting level's root has no LevelEnvironment"));
    }

    /// <summary>
    /// Obstacles and pickups for the seed's props, at the spacing (and in the variant) whose predicted difficulty
    /// the speed can bring to the one asked for with the least change: the candidates are spacings from 0.3 s to
    /// 30 s between encounters (the closer, the harder), in the seed's first variant of the props and, while none
    /// is good enough (the speed cannot reach the difficulty, or is given and cannot move), in further variants.
    /// </summary>
    private (List<PropPlan> Props, float Miss) Place(int seed, float difficulty, float speed, float slowest, float fastest, LevelSurvey bare)
    {
        List<PropPlan> best = [];
        float bestMiss = float.PositiveInfinity;
        for (int variant = 0; variant < Variants && bestMiss > GoodEnough; variant++)
        {
            for (int step = 0; step < SpacingSteps; step++)
            {
                float spacing = NearestSpacing * MathF.Pow(FarthestSpacing / NearestSpacing, step / (SpacingSteps - 1f));
                List<PropPlan> props = Plan(seed, variant, difficulty, spacing, speed, bare);
                float atSpeed = Estimate(bare, props, speed).Difficulty;
                float easiest = Estimate(bare, props, slowest).Difficulty;
                float hardest = Estimate(bare, props, fastest).Difficulty;

                // Within the speed's reach, the least change of speed is best; any out of its reach is worse, the
                // farther out the worse.
                float miss = difficulty < easiest ? Unreachable + easiest - difficulty
                    : difficulty > hardest ? Unreachable + difficulty - hardest
                    : MathF.Abs(atSpeed - difficulty) / 100f;
                if (miss < bestMiss)
                {
                    (best, bestMiss) = (props, miss);
                }
            }
        }

        return (best, bestMiss);
    }

    /// <summary>The props at a spacing, with as many pickups as the level needs.</summary>
    private List<PropPlan> Plan(int seed, int variant, float difficulty, float spacing, float speed, LevelSurvey bare)
    {
        float last = bare.FinishDistance - FinishRunout;
        List<List<PropPlan>> encounters = PropPlanner.Obstacles(
            new LayoutRandom(seed, 1 + variant), _catalogue, difficulty, spacing, speed, FirstDistance, last, distance => Fits(bare, distance));
        List<PropPlan> obstacles = encounters.SelectMany(encounter => encounter).ToList();
        int perPickup = _catalogue.Thing(new PropPlan(PropCatalogue.Pickup, 0f, 0f, 0f, 0)).Bullets;
        // The automatic player takes about 1.3 shots an obstacle on a busy level; a bag planned for fewer runs dry.
        for (float perObstacle = 1.3f; ; perObstacle += 0.1f)
        {
            List<PropPlan> props = [.. obstacles, .. PropPlanner.Pickups(encounters, _catalogue, _startingBullets, perPickup, perObstacle, FirstDistance)];
            if (Estimate(bare, props, speed).HasEnoughPickups || perObstacle > 3f)
            {
                return props;
            }
        }
    }

    /// <summary>Whether an encounter may stand at a distance: the track is level around it and has not just turned sharply.</summary>
    private static bool Fits(LevelSurvey bare, float distance) =>
        bare.HeightRange(distance - LevelBefore, distance + LevelAfter) < 0.01f && bare.TurnBefore(distance, LevelDifficulty.AimStretch) <= MaxTurnBefore;

    private DifficultyEstimate Estimate(LevelSurvey bare, List<PropPlan> props, float speed) =>
        LevelDifficulty.Estimate(bare.With(props.Select(_catalogue.Thing)), speed, _startingBullets);

    /// <summary>The speed, on a 0.05 step between two, at which the level's difficulty comes closest to the one asked for.</summary>
    private float TuneSpeed(LevelSurvey survey, float difficulty, float slow, float fast)
    {
        for (int step = 0; step < 24; step++)
        {
            float middle = (slow + fast) / 2f;
            if (LevelDifficulty.Estimate(survey, middle, _startingBullets).Difficulty < difficulty)
            {
                slow = middle;
            }
            else
            {
                fast = middle;
            }
        }

        float below = MathF.Floor(slow * 20f) / 20f;
        return new[] { below, below + 0.05f }
            .MinBy(speed => MathF.Abs(LevelDifficulty.Estimate(survey, speed, _startingBullets).Difficulty - difficulty));
    }

    private PieceShape Piece(string name)
    {
        string template = $"@{ContentLibrary.TemplatesFolder}/road/{name}";
        RoadElement piece = _library.Template("road/" + name).GetComponent<RoadElement>()
            ?? throw new ContentException($"{ContentLibrary.TemplatesFolder}/road/{name}.json", null, null, "the road piece has no RoadElement");
        return PieceShape.Of(template, piece);
    }
}
