/*
 * Measures two separate costs: one engine frame of a populated level, and one joining of road
 * pieces into a single spline. Setup loads a code-built scene through Build, which also stores the
 * cart's follower in _carrier, then sets the cart going and runs a few frames before timing
 * starts. LevelFrame keeps advancing that same engine, so state carries over from call to call.
 * The roads for JoinTrack are built apart from the scene, and Set fills serialized fields by name
 * for both.
 */
using BenchmarkDotNet.Attributes;
using Railsling.Platform;
using Railsling.Platform.Maths;
using Railsling.Platform.Physics;
using Railsling.Platform.Rendering;
using Railsling.Platform.Scenes;
using Railsling.Platform.Services;
using Railsling.Platform.Splines;

namespace Railsling.Bench;

/// <summary>
/// A level's steady frame: the slingshot carried along a 40-point track (spline follower and a position-only
/// constraint), the gameplay camera following it, 60 sleeping obstacles, 10 crates and 10 pickups; and joining
/// a track of 20 road pieces.
/// </summary>
[MemoryDiagnoser]
public class TrackBenchmark
{
    private Engine _engine = null!;
    private SplineFollower _carrier = null!;
    private RoadController _roads = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(EngineServices.ForTests());
        _engine.Scenes.SetSceneList([new CodeSceneSource("Bench", Build)]);
        _engine.Scenes.LoadSceneNow(0);
        // _carrier stays null until the load has run Build, so this must come after LoadSceneNow.
        // The ten frames that follow keep work done only in a scene's first frames out of the
        // measurement.
        _carrier.Follow = true;
        for (int i = 0; i < 10; i++)
        {
            _engine.RunFrame(1f / 60f);
        }

        _roads = Roads(20, 6);
    }

    [Benchmark]
    public void LevelFrame()
    {
        // The cart's progress survives between calls, so a cart at the end goes back to 0 before
        // the frame; otherwise later calls would time a cart with no track left ahead.
        if (_carrier.Percent >= 1)
        {
            _carrier.SetPercent(0);
        }

        _engine.RunFrame(1f / 60f);
    }

    /// <summary>
    /// _roads is not rebuilt between calls, so calls after the first run on a controller that has
    /// already joined its track once.
    /// </summary>
    [Benchmark]
    public void JoinTrack() => _roads.ConstructSpline();

    /// <summary>
    /// Looks the field up by its name among the component's serialized fields. Single throws when
    /// no field or more than one matches, so renaming such a field breaks Setup rather than the
    /// compile. Returning the component lets calls nest to fill several fields.
    /// </summary>
    private static T Set<T>(T component, string field, object? value) where T : Component
    {
        SerializedFields.Of(component.GetType()).Single(f => f.Name == field).SetValue(component, value);
        return component;
    }

    /// <summary>
    /// Lays points step apart along z while x swings between -6 and 6. With step 5, point 1 lies at
    /// about (3.86, 0, 5) and its handles at about (2.72, 0, 3.33) and (5.01, 0, 6.67). A handle
    /// reaches a third of a step in z, so the handles between two neighbours divide that stretch
    /// evenly.
    /// </summary>
    private static SplinePoint[] Winding(int count, float step)
    {
        var points = new SplinePoint[count];
        for (int i = 0; i < count; i++)
        {
            var position = new Vec3(MathF.Sin(i * 0.7f) * 6f, 0f, i * step);
            var handle = new Vec3(MathF.Cos(i * 0.7f) * 1.5f, 0f, step / 3f);
            points[i] = new SplinePoint(position, position - handle, position + handle, SplinePointType.Broken);
        }

        return points;
    }

    private static RoadController Roads(int pieces, int pointsEach)
    {
        var level = new GameObject("Level");
        SplinePath track = level.AddComponent<SplinePath>();
        var elements = new List<RoadElement>();
        for (int i = 0; i < pieces; i++)
        {
            var piece = new GameObject("Piece" + i);
            piece.Transform.SetParent(level.Transform, keepWorldPose: false);
            // A piece of n points is 5 * (n - 1) long in z, so with 6 points the pieces start at
            // 0, 25, 50 and so on, each where the one before ends in z. The points are set in
            // local space, so this offset is what spreads them out.
            piece.Transform.LocalPosition = new Vec3(0f, 0f, i * 5f * (pointsEach - 1));
            SplinePath spline = piece.AddComponent<SplinePath>();
            spline.SetPoints(Winding(pointsEach, 5f), SplineSpace.Local);
            elements.Add(Set(piece.AddComponent<RoadElement>(), "_spline", spline));
        }

        RoadController roads = Set(level.AddComponent<RoadController>(), "_roadSpline", track);
        return Set(roads, "_roadElements", elements);
    }

    private void Build(Scene scene)
    {
        GameObject ground = scene.CreateObject("Ground");
        // The box is 1 high and centred at -0.5, which puts its top at y = 0. In z it reaches from
        // -20 to 220, past both ends of the track, whose 40 points run from 0 to 195.
        ground.Transform.Position = new Vec3(0f, -0.5f, 100f);
        ground.AddComponent<BoxCollider>().Size = new Vec3(40f, 1f, 240f);

        SplinePath track = scene.CreateObject("Track").AddComponent<SplinePath>();
        track.SetPoints(Winding(40, 5f));
        GameObject cart = scene.CreateObject("Cart");
        _carrier = cart.AddComponent<SplineFollower>();
        // The cart is held still while the scene is put together; Setup switches following on
        // after the load.
        _carrier.Follow = false;
        _carrier.FollowSpeed = 6f;
        _carrier.Spline = track;
        Transform mount = scene.CreateObject("Mount", cart.Transform).Transform;
        mount.LocalPosition = new Vec3(0f, 1f, 0f);

        GameObject cameraObject = scene.CreateObject("Camera");
        cameraObject.Tag = Camera.MainCameraTag;
        cameraObject.Transform.Position = new Vec3(0f, 6f, -8f);
        cameraObject.AddComponent<Camera>();
        cameraObject.AddComponent<CameraFollower>();
        MouseInputController input = scene.CreateObject("Input").AddComponent<MouseInputController>();
        GameObject slingshot = scene.CreateObject("Slingshot");
        Transform aim = scene.CreateObject("Aim", slingshot.Transform).Transform;
        aim.LocalPosition = new Vec3(0f, 0f, 1f);
        Set(Set(slingshot.AddComponent<SlingshotRotator>(), "_inputController", input), "_target", aim);
        // The slingshot is not a child of the cart: the constraint ties it to the mount, one unit
        // above the cart's origin, and leaves rotation uncopied, so the cart's turning is not
        // passed on to it.
        TransformConstraint constraint = slingshot.AddComponent<TransformConstraint>();
        constraint.Target = mount;
        constraint.CopyRotation = false;

        for (int i = 0; i < 60; i++)
        {
            GameObject obstacle = scene.CreateObject("Obstacle" + i);
            obstacle.Tag = ObstacleController.ObstacleTag;
            // x cycles through -1.1, 0 and 1.1, y alternates between 0.5 and 1.5, and the integer
            // division gives two neighbours the same z. Obstacle 4 gets (0, 0.5, 16), obstacle 5
            // gets (1.1, 1.5, 16), and the last pair stands at z = 97.
            obstacle.Transform.Position = new Vec3((i % 3 - 1) * 1.1f, 0.5f + i % 2, 10f + 3f * (i / 2));
            obstacle.AddComponent<BoxCollider>();
            // Arguments are evaluated left to right, so the controller is added before its
            // Rigidbody, and _rigidbody is filled only once both exist.
            Set(obstacle.AddComponent<ObstacleController>(), "_rigidbody", obstacle.AddComponent<Rigidbody>());
        }

        for (int i = 0; i < 10; i++)
        {
            GameObject crate = scene.CreateObject("Crate" + i);
            crate.Transform.Position = new Vec3(3f, 0.5f, 20f + 18f * i);
            crate.AddComponent<BoxCollider>();
            Rigidbody body = crate.AddComponent<Rigidbody>();
            Set(crate.AddComponent<ObstacleController>(), "_rigidbody", body);
            GameObject blast = scene.CreateObject("Blast", crate.Transform);
            SphereCollider sensor = blast.AddComponent<SphereCollider>();
            sensor.Radius = 3f;
            sensor.IsTrigger = true;
            // The blast sensor starts switched off, and nothing in this scene's construction turns
            // it on.
            sensor.Enabled = false;
            blast.AddComponent<TNTSensorController>();
            ParticleEffect explosion = scene.CreateObject("Explosion", crate.Transform).AddComponent<ParticleEffect>();
            Set(Set(crate.AddComponent<TNTController>(), "_sensor", sensor), "_explosionParticle", explosion);

            GameObject pickup = scene.CreateObject("Pickup" + i);
            pickup.Transform.Position = new Vec3(-3f, 1f, 25f + 18f * i);
            SphereCollider volume = pickup.AddComponent<SphereCollider>();
            volume.IsTrigger = true;
            TextLabel label = scene.CreateObject("Amount", pickup.Transform).AddComponent<TextLabel>();
            ParticleEffect sparkle = scene.CreateObject("Sparkle", pickup.Transform).AddComponent<ParticleEffect>();
            CollectibleController collectible = pickup.AddComponent<CollectibleController>();
            // The innermost call runs first: the label, then the particle effect, then the trigger
            // collider are put into the same collectible.
            Set(Set(Set(collectible, "_countText", label), "_collectParticle", sparkle), "_collider", volume);
        }

        scene.CreateObject("Ammo").AddComponent<BulletManager>();
    }
}
