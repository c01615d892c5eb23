/// <summary>
/// A level's difficulty: the pace of shooting it asks for (shots per ten seconds of riding) plus the share of the bag
/// it uses (shots per bullet at hand, times five). The automatic player's run measures both; <see cref="Estimate"/>
/// predicts them from the level's layout: the speed, the obstacles per second of riding and their spacing, their
/// kinds, the explosive crates, the track's turns and slopes before each obstacle, and the ammunition margin. On
/// this scale level 1 is about 2 and level 12 about 11. The weights were fitted to the automatic player's runs of
/// the twelve hand-made levels (docs/levels.md has the table).
/// </summary>
public static class LevelDifficulty
{
    /// <summary>Weight of the pace term: shots per this many seconds of riding.</summary>
    public const float PaceSeconds = 10f;

    /// <summary>Weight of the share of the bag a level uses.</summary>
    public const float AmmunitionWeight = 5f;

    /// <summary>How far the cart reaches ahead of its centre into the finish line, in world units: the ride ends that much early.</summary>
    public const float CartReach = 1.2f;

    /// <summary>The stretch of track before an obstacle over which turns and slopes make it harder to aim, in world units.</summary>
    public const float AimStretch = 15f;

    /// <summary>Shots an explosive crate and the obstacles its blast reaches take: one, and now and then one for an obstacle it leaves.</summary>
    public const float ClusterShots = 1.1f;

    /// <summary>Extra shots per 30 degrees of turning in the stretch before an obstacle.</summary>
    public const float TurnShots = 0.05f;

    /// <summary>Extra shots per world unit of climbing or falling in the stretch before an obstacle.</summary>
    public const float ClimbShots = 0.3f;

    /// <summary>Extra shots for an obstacle that comes less than a second after the one before, at a full second short.</summary>
    public const float CrowdShots = 0.25f;

    /// <summary>Bullets a player keeps in hand before turning to a pickup.</summary>
    public const float Reserve = 3f;

    /// <summary>
    /// The difficulty of a level played with a number of shots over a ride of some seconds with a bag of bullets at
    /// hand: 10 × shots / seconds + 5 × shots / bag.
    /// </summary>
    public static float Score(float shots, float seconds, float bag) =>
        (seconds > 0f ? PaceSeconds * shots / seconds : 0f) + (bag > 0f ? AmmunitionWeight * shots / bag : 0f);

    /// <summary>Predicts what a surveyed level asks of a player at a speed, starting with a bag of bullets.</summary>
    /// <param name="survey">The level's layout.</param>
    /// <param name="speed">The cart's speed, in world units per second.</param>
    /// <param name="startingBullets">The bullets the bag holds when the level starts.</param>
    public static DifficultyEstimate Estimate(LevelSurvey survey, float speed, int startingBullets)
    {
        List<TrackThing> targets = Targets(survey.Things);
        float shots = 0f;
        float previous = float.NaN;
        foreach (TrackThing target in targets)
        {
            float gap = float.IsNaN(previous) ? float.PositiveInfinity : (target.Distance - previous) / speed;
            float aim = 1f + TurnShots * survey.TurnBefore(target.Distance, AimStretch) / 30f + ClimbShots * survey.ClimbBefore(target.Distance, AimStretch);
            shots += (target.Kind == TrackThingKind.Explosive ? ClusterShots : 1f) * aim + CrowdShots * MathF.Max(0f, 1f - gap);
            previous = target.Distance;
        }

        List<TrackThing> pickups = survey.Things.Where(thing => thing.Kind == TrackThingKind.Pickup).ToList();
        int perPickup = pickups.Count > 0 ? pickups.Max(pickup => pickup.Bullets) : 3;
        int needed = (int)MathF.Ceiling(MathF.Max(0f, shots + Reserve - startingBullets) / Math.Max(1, perPickup - 1));
        int shotPickups = Math.Min(needed, pickups.Count);
        int bag = startingBullets + pickups.OrderByDescending(pickup => pickup.Bullets).Take(shotPickups).Sum(pickup => pickup.Bullets);
        float seconds = MathF.Max(0f, survey.FinishDistance - CartReach) / speed;
        shots += shotPickups;
        return new DifficultyEstimate(Score(shots, seconds, bag), seconds, shots, bag, targets.Count, needed, pickups.Count);
    }

    /// <summary>
    /// The obstacles to knock off, in order along the track: each explosive crate stands for itself and every
    /// obstacle its blast reaches (also through another explosive it sets off); every other obstacle is one.
    /// </summary>
    private static List<TrackThing> Targets(IReadOnlyList<TrackThing> things)
    {
        List<TrackThing> obstacles = things.Where(thing => thing.Kind != TrackThingKind.Pickup).ToList();
        var cleared = new bool[obstacles.Count];
        var targets = new List<TrackThing>();
        for (int i = 0; i < obstacles.Count; i++)
        {
            if (obstacles[i].Kind == TrackThingKind.Explosive && !cleared[i])
            {
                targets.Add(obstacles[i]);
                Blast(obstacles, cleared, i);
            }
        }

        for (int i = 0; i < obstacles.Count; i++)
        {
            if (!cleared[i])
            {
                targets.Add(obstacles[i]);
            }
        }

        targets.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        return targets;
    }

    private static void Blast(List<TrackThing> obstacles, bool[] cleared, int explosive)
    {
        cleared[explosive] = true;
        for (int i = 0; i < obstacles.Count; i++)
        {
            if (!cleared[i] && obstacles[i].DistanceTo(obstacles[explosive]) <= obstacles[explosive].Reach)
            {
                cleared[i] = true;
                if (obstacles[i].Kind == TrackThingKind.Explosive)
                {
                    Blast(obstacles, cleared, i);
                }
            }
        }
    }
}
