/// <summary>
/// A level as a player meets it: the track's length and shape (how it turns and climbs along its length), where
/// the finish line stands, and the obstacles, explosive crates and pickups along it, each put at its distance
/// along the track. Read from a level's object tree, loaded for play or for editing.
/// </summary>
public sealed class LevelSurvey
{
    /// <summary>Spacing of the samples taken along the track, in world units.</summary>
    public const float Step = 0.5f;

    private readonly Vec3[] _positions;
    private readonly float[] _heading;
    private readonly float[] _height;

    private LevelSurvey(float length, float finish, Vec3[] positions, float[] heading, float[] height, List<TrackThing> things)
    {
        Length = length;
        FinishDistance = finish;
        _positions = positions;
        _heading = heading;
        _height = height;
        Things = things;
    }

    /// <summary>The track's length, in world units.</summary>
    public float Length { get; }

    /// <summary>Where the finish line crosses the track, in world units along it.</summary>
    public float FinishDistance { get; }

    /// <summary>The obstacles, explosive crates and pickups, by distance along the track.</summary>
    public IReadOnlyList<TrackThing> Things { get; }

    /// <summary>The whole turning of the track, in degrees, left and right turns added up.</summary>
    public float TurnDegrees => Sum(_heading, (a, b) => MathF.Abs(Scalar.DeltaAngle(a, b)));

    /// <summary>The whole climbing and falling of the track, in world units, up and down added up.</summary>
    public float ClimbUnits => Sum(_height, (a, b) => MathF.Abs(b - a));

    /// <summary>Surveys a level's tree: the track of its environment and everything placed along it.</summary>
    /// <exception cref="MissingReferenceException">The level has no track.</exception>
    public static LevelSurvey Of(LevelEnvironment level)
    {
        LevelSurvey bare = Bare(level.Track);
        var things = new List<TrackThing>();
        foreach (ObstacleController obstacle in level.GetComponentsInChildren<ObstacleController>())
        {
            things.Add(bare.Place(obstacle.GameObject));
        }

        foreach (CollectibleController pickup in level.GetComponentsInChildren<CollectibleController>())
        {
            things.Add(bare.Place(pickup.GameObject));
        }

        FinishLine? finish = level.GetComponentInChildren<FinishLine>();
        return bare.With(finish is null ? bare.Length : bare.Place(finish.GameObject).Distance, things);
    }

    /// <summary>The same track and finish line with other things along it.</summary>
    public LevelSurvey With(IEnumerable<TrackThing> things) => With(FinishDistance, things);

    /// <summary>A track sampled along its length, with nothing on it and the finish line at its end.</summary>
    private static LevelSurvey Bare(SplinePath track)
    {
        float length = (float)track.Length;
        int count = Math.Max(2, (int)MathF.Ceiling(length / Step) + 1);
        var positions = new Vec3[count];
        var heading = new float[count];
        var height = new float[count];
        for (int i = 0; i < count; i++)
        {
            SplineSample sample = track.Evaluate(track.PercentAtDistance(Math.Min(length, i * Step)));
            positions[i] = sample.Position;
            heading[i] = MathF.Atan2(sample.Direction.x, sample.Direction.z) * Scalar.Rad2Deg;
            height[i] = sample.Position.y;
        }

        return new LevelSurvey(length, length, positions, heading, height, []);
    }

    private LevelSurvey With(float finishDistance, IEnumerable<TrackThing> things) =>
        new(Length, finishDistance, _positions, _heading, _height, things.OrderBy(thing => thing.Distance).ToList());

    /// <summary>How far the track turns over the given stretch before a distance, in degrees (left and right added up).</summary>
    public float TurnBefore(float distance, float stretch)
    {
        int end = Index(distance);
        int start = Index(distance - stretch);
        float turn = 0f;
        for (int i = start + 1; i <= end; i++)
        {
            turn += MathF.Abs(Scalar.DeltaAngle(_heading[i - 1], _heading[i]));
        }

        return turn;
    }

    /// <summary>How far the track climbs or falls over the given stretch before a distance, in world units.</summary>
    public float ClimbBefore(float distance, float stretch) => MathF.Abs(_height[Index(distance)] - _height[Index(distance - stretch)]);

    /// <summary>How far the track rises and falls between two distances: its highest point less its lowest, in world units.</summary>
    public float HeightRange(float from, float to)
    {
        float lowest = float.MaxValue;
        float highest = float.MinValue;
        for (int i = Index(from); i <= Index(to); i++)
        {
            lowest = MathF.Min(lowest, _height[i]);
            highest = MathF.Max(highest, _height[i]);
        }

        return highest - lowest;
    }

    private int Index(float distance) => Math.Clamp((int)MathF.Round(distance / Step), 0, _heading.Length - 1);

    private static float Sum(float[] samples, Func<float, float, float> change)
    {
        float sum = 0f;
        for (int i = 1; i < samples.Length; i++)
        {
            sum += change(samples[i - 1], samples[i]);
        }

        return sum;
    }

    /// <summary>An object as a thing at the nearest sample of the track, with its offset across and up from there.</summary>
    private TrackThing Place(GameObject thing)
    {
        Vec3 at = thing.Transform.Position;
        int nearest = 0;
        float best = float.MaxValue;
        for (int i = 0; i < _positions.Length; i++)
        {
            float distance = (_positions[i] - at).SqrLength;
            if (distance < best)
            {
                best = distance;
                nearest = i;
            }
        }

        Vec3 offset = at - _positions[nearest];
        float radians = _heading[nearest] * Scalar.Deg2Rad;
        var right = new Vec3(MathF.Cos(radians), 0f, -MathF.Sin(radians));
        return TrackThing.Of(thing, nearest * Step, Vec3.Dot(offset, right), offset.y);
    }
}
