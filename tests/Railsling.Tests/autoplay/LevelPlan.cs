/*
 * Turns a few numbers into a playable level template for the tests. A test sets the track, speed
 * and spots; the first read of Data then runs Build, which lays a smooth spline through the track
 * points and places the finish, obstacles, crates and pickups along it. Places are given as a
 * distance along the road and a step to the side, which At turns into positions. Obstacle also
 * makes the base of a crate, to which Crate adds a blast sensor and an explosion.
 */
using Railsling.Platform.Physics;
using Railsling.Platform.Content;
using Railsling.Platform.Rendering;
using Railsling.Platform.Splines;

namespace Railsling.Tests.Autoplay;

/// <summary>
/// A level for the code-built play scene: a track through given points on flat ground, a finish line two units
/// before its end, and unit-box obstacles, crates and pickups at given distances along the track (and to its side).
/// </summary>
internal sealed class LevelPlan
{
    /// <summary>
    /// PlayScene's aim arc stops at this layer by default, so obstacles and arc must go by the same
    /// constant.
    /// </summary>
    public const int TargetLayer = 8;

    /// <summary>
    /// No points, or an empty array, gives a straight of 60 units along z.
    /// </summary>
    public LevelPlan(params Vec3[] track) => Track = track.Length > 0 ? track : [Vec3.Zero, new Vec3(0f, 0f, 60f)];

    public Vec3[] Track { get; }

    public float Speed { get; init; } = 6f;

    public List<Spot> Obstacles { get; } = new();

    public List<Spot> Crates { get; } = new();

    public List<Spot> Pickups { get; } = new();

    /// <summary>The level's record, its template built once.</summary>
    public LevelData Data => new() { speed = Speed, levelTemplate = LazyTemplate<LevelEnvironment>.Of(_template ??= Build()) };

    /// <summary>
    /// Kept after the first build, so spots added once Data has been read do not reach the level.
    /// </summary>
    private LevelEnvironment? _template;

    private LevelEnvironment Build()
    {
        var level = new GameObject("Level");
        SplinePath road = Child(level, "Road", Vec3.Zero).AddComponent<SplinePath>();
        road.SetPoints(SmoothPoints());
        // Set takes the field's name as text, so renaming a field means changing the text here as
        // well.
        LevelEnvironment environment = level.AddComponent<LevelEnvironment>().Set("_spline", road);

        // Measured in units along the road and not as a share of it: on the straight of 60 units
        // the finish stands at 58.
        SplineSample end = road.Evaluate(road.PercentAtDistance(road.Length - 2.0));
        GameObject finish = Child(level, "Finish", end.Position + new Vec3(0f, 1f, 0f));
        // Turns the finish to the track's direction at that place, so that its box, 6 wide and 0.5
        // deep, stands across the road after a bend too.
        finish.Transform.Rotation = Quat.LookRotation(end.Direction, Vec3.Up);
        BoxCollider volume = finish.AddComponent<BoxCollider>();
        volume.Size = new Vec3(6f, 4f, 0.5f);
        volume.IsTrigger = true;
        finish.AddComponent<FinishLine>().Set("_collider", volume);

        foreach (Spot spot in Obstacles)
        {
            Obstacle(level, "Obstacle", At(road, spot), Vec3.One);
        }

        foreach (Spot spot in Crates)
        {
            Crate(level, At(road, spot));
        }

        foreach (Spot spot in Pickups)
        {
            Pickup(level, At(road, spot));
        }

        return environment;
    }

    // Catmull-Rom handles: each point's handles lie along the line from its neighbour before to its neighbour after.
    private List<SplinePoint> SmoothPoints()
    {
        var points = new List<SplinePoint>();
        for (int i = 0; i < Track.Length; i++)
        {
            // At either end the missing neighbour is the point itself. In between, (0, 0, 25) with
            // neighbours (0, 0, 0) and (12, 0, 45) gets a handle of (2, 0, 7.5), which puts its
            // two handles at (-2, 0, 17.5) and (2, 0, 32.5).
            Vec3 before = Track[Math.Max(0, i - 1)];
            Vec3 after = Track[Math.Min(Track.Length - 1, i + 1)];
            Vec3 handle = (after - before) / 6f;
            points.Add(new SplinePoint(Track[i], Track[i] - handle, Track[i] + handle));
        }

        return points;
    }

    private static Vec3 At(SplinePath road, Spot spot)
    {
        SplineSample sample = road.Evaluate(road.PercentAtDistance(spot.Distance));
        // Up crossed with forward points right: heading along z gives +x, so a side of -2.5 lies
        // to the left. The track must not run straight up, or there would be no right to find.
        Vec3 right = Vec3.Cross(Vec3.Up, sample.Direction).Normalized;
        return sample.Position + right * spot.Side;
    }

    private static GameObject Child(GameObject parent, string name, Vec3 position)
    {
        var child = new GameObject(name);
        // The parent comes first, as the position set next is relative to it.
        child.Transform.SetParent(parent.Transform, keepWorldPose: false);
        child.Transform.LocalPosition = position;
        return child;
    }

    private static GameObject Obstacle(GameObject level, string name, Vec3 at, Vec3 size)
    {
        // Raised by half its height so that it stands on the ground: a crate of 0.8 has its middle
        // at 0.4.
        GameObject obstacle = Child(level, name, at + new Vec3(0f, size.y / 2f, 0f));
        obstacle.Tag = ObstacleController.ObstacleTag;
        obstacle.Layer = TargetLayer;
        obstacle.AddComponent<BoxCollider>().Size = size;
        Rigidbody body = obstacle.AddComponent<Rigidbody>();
        obstacle.AddComponent<ObstacleController>().Set("_rigidbody", body);
        GameObject model = Child(obstacle, "Model", Vec3.Zero);
        // Only the model is scaled. The obstacle itself keeps its scale, so the collider's size
        // and a crate's blast radius of 3 are not scaled along with it.
        model.Transform.LocalScale = size;
        model.AddComponent<MeshRenderer>().mesh = ProceduralMeshes.Get("box");
        return obstacle;
    }

    private static void Crate(GameObject level, Vec3 at)
    {
        GameObject crate = Obstacle(level, "Crate", at, new Vec3(0.8f, 0.8f, 0.8f));
        GameObject blast = Child(crate, "Blast", Vec3.Zero);
        SphereCollider sensor = blast.AddComponent<SphereCollider>();
        sensor.IsTrigger = true;
        sensor.Radius = 3f;
        // Off to begin with, so that the sensor of an intact crate detects nothing.
        sensor.Enabled = false;
        blast.AddComponent<TNTSensorController>();
        ParticleEffect explosion = Child(crate, "Explosion", Vec3.Zero).AddComponent<ParticleEffect>();
        crate.AddComponent<TNTController>().Set("_sensor", sensor).Set("_explosionParticle", explosion);
    }

    private static void Pickup(GameObject level, Vec3 at)
    {
        GameObject pickup = Child(level, "Pickup", at + new Vec3(0f, 1f, 0f));
        SphereCollider volume = pickup.AddComponent<SphereCollider>();
        // A trigger reports a touch without stopping what passes through it.
        volume.IsTrigger = true;
        volume.Radius = 0.5f;
        Child(pickup, "Model", Vec3.Zero).AddComponent<MeshRenderer>().mesh = ProceduralMeshes.Get("sphere");
        TextLabel amount = Child(pickup, "Amount", new Vec3(0f, 0.8f, 0f)).AddComponent<TextLabel>();
        ParticleEffect sparkle = Child(pickup, "Sparkle", Vec3.Zero).AddComponent<ParticleEffect>();
        pickup.AddComponent<CollectibleController>().Set("_countText", amount).Set("_collectParticle", sparkle).Set("_collider", volume);
    }
}
