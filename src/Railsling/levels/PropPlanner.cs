namespace Railsling.Levels;

/// <summary>
/// Places a level's obstacles along its track, encounter after encounter: single obstacles of the four kinds, rows
/// of two or three one behind the other (far enough apart that one knocked off does not knock on the next), stacks
/// of two crates, and explosive crates with obstacles close around them (where the blast clears them all); the
/// harder the level, the more rows, stacks and crates. The first encounter is a single obstacle, as a player expects
/// to warm up on. Encounters stand only where the caller says they fit (where the track is level well beyond them,
/// so that an obstacle knocked down a slope does not land in the cart's way again, and has not just bent sharply),
/// spread over that room as if it were one stretch. Then pickups go where the bag would run short: before the
/// encounter that would leave fewer than the reserve.
/// </summary>
internal static class PropPlanner
{
    private const int DrawsPerEncounter = 7;
    private const float MaxTurn = 20f;

    /// <summary>The least time between one encounter and the next, in seconds of riding: a player needs a breath between them.</summary>
    private const float MinGapSeconds = 0.9f;

    /// <summary>The spacing of the spots of room for encounters, in world units.</summary>
    private const float RoomStep = 0.5f;

    /// <summary>The distance between the obstacles of a row, in world units.</summary>
    private const float RowStep = 3.5f;

    private enum Encounter
    {
        Single,
        Row,
        Stack,
        Cluster,
    }

    /// <summary>The obstacles between two distances along the track, grouped by encounter, in order.</summary>
    /// <param name="random">The generator's numbers; the same count is drawn per encounter whatever it is.</param>
    /// <param name="catalogue">The templates and their heights.</param>
    /// <param name="difficulty">The level's difficulty.</param>
    /// <param name="spacing">The mean time between encounters, in seconds of riding.</param>
    /// <param name="speed">The cart's speed, in world units per second.</param>
    /// <param name="first">Where the first encounter stands, in world units along the track.</param>
    /// <param name="last">The farthest an encounter may start.</param>
    /// <param name="fits">Whether an encounter may stand at a distance along the track.</param>
    public static List<List<PropPlan>> Obstacles(
        LayoutRandom random, PropCatalogue catalogue, float difficulty, float spacing, float speed, float first, float last, Func<float, bool> fits)
    {
        // The room: every spot where an encounter fits, so that encounters are spread evenly over it, not crowded
        // into the level stretches between slopes and bends.
        List<float> room = [];
        for (float spot = first; spot <= last; spot += RoomStep)
        {
            if (fits(spot))
            {
                room.Add(spot);
            }
        }

        var encounters = new List<List<PropPlan>>();
        var u = new double[DrawsPerEncounter];
        for (int index = 0; index < room.Count;)
        {
            for (int i = 0; i < u.Length; i++)
            {
                u[i] = random.Next();
            }

            Encounter kind = encounters.Count == 0 ? Encounter.Single : Choose(difficulty, u[0]);
            List<PropPlan> props = Props(catalogue, kind, difficulty, room[index], u);
            while (!props.TrueForAll(prop => fits(prop.Distance)) && ++index < room.Count)
            {
                props = Props(catalogue, kind, difficulty, room[index], u);
            }

            if (index == room.Count)
            {
                break;
            }

            encounters.Add(props);
            float least = MathF.Max(MinGapSeconds * speed, kind switch { Encounter.Single => 4f, Encounter.Cluster => 6f, _ => 5f });
            float extent = props.Max(prop => prop.Distance) - props.Min(prop => prop.Distance);
            index += (int)MathF.Round((extent + MathF.Max(least, spacing * speed * (0.7f + 0.6f * (float)u[4]))) / RoomStep);
        }

        return encounters;
    }

    /// <summary>The props of an encounter of a kind at a distance, shaped by the encounter's random numbers.</summary>
    private static List<PropPlan> Props(PropCatalogue catalogue, Encounter kind, float difficulty, float distance, double[] u)
    {
        int turn = (int)MathF.Round((float)(u[3] - 0.5) * 2f * MaxTurn);
        var props = new List<PropPlan>();
        switch (kind)
        {
            case Encounter.Single:
                props.Add(At(catalogue, Kind(u[1]), distance, (float)Math.Round((u[2] - 0.5) * 0.8, 1), 0f, turn));
                break;
            case Encounter.Row:
                int count = difficulty >= 9f && u[5] < 0.5 ? 3 : 2;
                for (int i = 0; i < count; i++)
                {
                    props.Add(At(catalogue, Kind((u[1] + i * 0.37) % 1.0), distance + i * RowStep, i % 2 == 0 ? -0.25f : 0.25f, 0f, turn + i * 7));
                }

                break;
            case Encounter.Stack:
                props.Add(At(catalogue, PropCatalogue.Crate, distance, 0f, 0f, turn));
                props.Add(At(catalogue, PropCatalogue.Crate, distance, 0f, catalogue.Height(PropCatalogue.Crate), -turn));
                break;
            case Encounter.Cluster:
                props.Add(At(catalogue, PropCatalogue.Explosive, distance, 0f, 0f, turn));
                props.Add(At(catalogue, u[1] < 0.5 ? PropCatalogue.Crate : PropCatalogue.Barrel, distance, -0.8f, 0f, turn + 11));
                props.Add(At(catalogue, u[2] < 0.5 ? PropCatalogue.Crate : PropCatalogue.Barrel, distance, 0.8f, 0f, turn - 9));
                if (u[5] < 0.4 + 0.02 * difficulty)
                {
                    props.Add(At(catalogue, PropCatalogue.Crate, distance + 0.9f, u[6] < 0.5 ? -0.45f : 0.45f, 0f, -turn));
                }

                break;
        }

        return props;
    }

    /// <summary>
    /// The pickups the obstacles need: before an encounter that would take the shots so far (each obstacle counted
    /// <paramref name="shotsPerObstacle"/>, an explosive crate's cluster as one) and the reserve past the bullets at
    /// hand, one pickup halfway from the encounter before, which itself costs a shot.
    /// </summary>
    public static List<PropPlan> Pickups(List<List<PropPlan>> encounters, PropCatalogue catalogue, int startingBullets, int pickupBullets, float shotsPerObstacle, float first)
    {
        var pickups = new List<PropPlan>();
        float shots = 0f;
        float bag = startingBullets;
        float previous = first - 6f;
        foreach (List<PropPlan> encounter in encounters)
        {
            float cost = shotsPerObstacle * (encounter[0].Template == PropCatalogue.Explosive ? 1 : encounter.Count);
            if (shots + cost + LevelDifficulty.Reserve > bag)
            {
                pickups.Add(At(catalogue, PropCatalogue.Pickup, (float)Math.Round((previous + encounter[0].Distance) / 2f, 1), 0f, 0f, 0));
                shots += 1f;
                bag += pickupBullets;
            }

            shots += cost;
            previous = encounter.Max(prop => prop.Distance);
        }

        return pickups;
    }

    private static Encounter Choose(float difficulty, double u)
    {
        double row = difficulty < 4f ? 0 : 0.04 * difficulty;
        double stack = difficulty < 3f ? 0 : 0.02 * difficulty;
        double cluster = difficulty < 3f ? 0 : 0.03 * difficulty;
        double pick = u * (1 + row + stack + cluster);
        return pick < 1 ? Encounter.Single : pick < 1 + row ? Encounter.Row : pick < 1 + row + stack ? Encounter.Stack : Encounter.Cluster;
    }

    /// <summary>One of the four kinds of obstacle, crates the likeliest and barriers the least.</summary>
    private static string Kind(double u) =>
        Pick([(PropCatalogue.Crate, 0.3), (PropCatalogue.Barrel, 0.25), (PropCatalogue.Rock, 0.25), (PropCatalogue.Barrier, 0.2)], u);

    private static string Pick((string Template, double Weight)[] choices, double u)
    {
        double left = u * choices.Sum(choice => choice.Weight);
        foreach ((string template, double weight) in choices)
        {
            left -= weight;
            if (left < 0)
            {
                return template;
            }
        }

        return choices[^1].Template;
    }

    private static PropPlan At(PropCatalogue catalogue, string template, float distance, float side, float above, int turn) =>
        new(template, distance, side, (float)Math.Round(catalogue.RestingHeight(template) + above, 3), turn);
}
