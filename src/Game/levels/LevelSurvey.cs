/// <summary>
/// A level as a player meets it: the track's length and shape (how it turns and climbs along its length), where
/// the finish line stands, and the obstacles, explosive crates and pickups along it, each put at its distance
/// along the track. Read from a level's object tree, loaded for play or for editing.
/// </summary>
public sealed class LevelSurvey
{
    /// <summary>Spacing of the samples taken along the track, in world units.</summary>
    public const float Step = 0.5f;

    private readonly float[] _heading;
    private readonly float[] _height;

    private LevelSurvey(float length, float finish, float[] heading, float[] height, List<TrackThing> things)
    {
        Length = length;
        FinishDistance = finish;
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
        SplinePath track = level.Track;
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

        var things = new List<TrackThing>();
        foreach (ObstacleController obstacle in level.GetComponentsInChildren<ObstacleController>())
        {
            things.Add(Place(obstacle.GameObject, KindOf(obstacle.GameObject), positions, heading) with { Reach = ReachOf(obstacle.GameObject) });
        }

        foreach (CollectibleController pickup in level.GetComponentsInChildren<CollectibleController>())
        {
            things.Add(Place(pickup.GameObject, TrackThingKind.Pickup, positions, heading) with { Bullets = pickup.BulletCount });
        }

        things.Sort((a, b) => a.Distance.CompareTo(b.Distance));
        FinishLine? finish = level.GetComponentInChildren<FinishLine>();
        float finishDistance = finish is null ? length : Place(finish.GameObject, TrackThingKind.Pickup, positions, heading).Distance;
        return new LevelSurvey(length, finishDistance, heading, height, things);
    }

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

    private static TrackThing Place(GameObject thing, TrackThingKind kind, Vec3[] positions, float[] heading)
    {
        Vec3 at = thing.Transform.Position;
        int nearest = 0;
        float best = float.MaxValue;
        for (int i = 0; i < positions.Length; i++)
        {
            float distance = (positions[i] - at).SqrLength;
            if (distance < best)
            {
                best = distance;
                nearest = i;
            }
        }

        Vec3 offset = at - positions[nearest];
        float radians = heading[nearest] * Scalar.Deg2Rad;
        var right = new Vec3(MathF.Cos(radians), 0f, -MathF.Sin(radians));
        return new TrackThing(kind, thing.Name, nearest * Step, Vec3.Dot(offset, right), offset.y);
    }

    private static TrackThingKind KindOf(GameObject obstacle)
    {
        if (obstacle.GetComponent<TNTController>() is not null)
        {
            return TrackThingKind.Explosive;
        }

        return obstacle.GetComponent<Collider>() switch
        {
            SphereCollider => TrackThingKind.Rock,
            CapsuleCollider => TrackThingKind.Barrel,
            BoxCollider box when Wider(box.Size) => TrackThingKind.Barrier,
            _ => TrackThingKind.Crate,
        };
    }

    private static bool Wider(Vec3 size) => MathF.Max(size.x, size.z) > 2f * MathF.Min(size.x, size.z);

    private static float ReachOf(GameObject obstacle) =>
        obstacle.GetComponent<TNTController>() is null ? 0f
            : obstacle.GetComponentInChildren<TNTSensorController>()?.GetComponent<SphereCollider>()?.Radius ?? 0f;
}
