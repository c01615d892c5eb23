/*
 * Runs two engines side by side with the same slingshot scene, one with rubber bands and an aim
 * arc and one without, and times a frame of each while the finger moves. Start creates an engine
 * with its scripted input, loads the scene, enables aiming, presses the finger and warms up for
 * 120 frames. Build makes the shared objects first and adds the bands and the arc only on request,
 * so anything else added to it lands in both scenes and cancels out of the comparison. Component
 * references are set by field name through reflection.
 */
using System.Reflection;
using BenchmarkDotNet.Attributes;
using Railsling.Platform;
using Railsling.Platform.Input;
using Railsling.Platform.Maths;
using Railsling.Platform.Physics;
using Railsling.Platform.Rendering;
using Railsling.Platform.Scenes;
using Railsling.Platform.Services;

namespace Railsling.Bench;

/// <summary>
/// A frame of aiming with the finger held and moving every frame: the slingshot with its rubber bands and its aim arc
/// (31 dots, 30 hit-test steps), against the same frame without the bands and the arc. The difference in bytes
/// allocated per frame is what the bands and the arc allocate. Hits: whether the arc meets a wall (a few line tests)
/// or nothing (all 31).
/// </summary>
[MemoryDiagnoser]
public class SlingshotBenchmark
{
    /// <summary>
    /// The wall is put on this layer and the arc's hit mask contains only this layer; the two have
    /// to agree for the Hits case to hit anything.
    /// </summary>
    private const int ArcLayer = 8;

    /// <summary>
    /// Neighbouring points differ, also from the last back to the first, so the finger really moves
    /// on each frame.
    /// </summary>
    private readonly Vec2[] _fingerPath = [new(250f, 300f), new(290f, 310f), new(270f, 290f)];
    private Engine _withAim = null!;
    private Engine _withoutAim = null!;
    private ScriptedInputSource _withAimInput = null!;
    private ScriptedInputSource _withoutAimInput = null!;
    private int _frame;

    [Params(false, true)]
    public bool Hits { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        (_withAim, _withAimInput) = Start(scene => Build(scene, aim: true, Hits));
        (_withoutAim, _withoutAimInput) = Start(scene => Build(scene, aim: false, Hits));
    }

    [Benchmark(Baseline = true)]
    public void FrameWithoutBandsAndArc() => Frame(_withoutAim, _withoutAimInput);

    [Benchmark]
    public void FrameWithBandsAndArc() => Frame(_withAim, _withAimInput);

    private void Frame(Engine engine, ScriptedInputSource input)
    {
        // Two engines live in one process, so the one about to run is made current before its
        // input and its frame are touched.
        engine.MakeCurrent();
        input.MoveTo(_fingerPath[_frame++ % _fingerPath.Length]);
        engine.RunFrame(1f / 60f);
    }

    private (Engine, ScriptedInputSource) Start(Action<Scene> build)
    {
        var engine = new Engine(EngineServices.ForTests());
        var input = new ScriptedInputSource();
        engine.Input.Source = input;
        engine.Scenes.SetSceneList([new CodeSceneSource("Bench", build)]);
        engine.Scenes.LoadSceneNow(0);
        // Input is enabled and the bullets are reset before the press below, so that the press
        // arrives at a slingshot that is ready to aim. The lookups need the loaded scene and would
        // give null before it.
        engine.ActiveScene.FindFirstObjectOfType<MouseInputController>()!.IsInputEnabled = true;
        engine.ActiveScene.FindFirstObjectOfType<BulletManager>()!.Reset();
        input.Press(_fingerPath[0]);
        // The warm-up goes through the same Frame method as the measurement, so the finger is
        // already held and moving when timing starts.
        for (int i = 0; i < 120; i++)
        {
            Frame(engine, input);
        }

        return (engine, input);
    }

    private static void Build(Scene scene, bool aim, bool hits)
    {
        scene.CreateObject("Camera").AddComponent<Camera>().Transform.Position = new Vec3(0f, 3f, -6f);
        MouseInputController input = scene.CreateObject("Input").AddComponent<MouseInputController>();
        scene.CreateObject("Managers").AddComponent<BulletManager>();
        GameObject slingshot = scene.CreateObject("Slingshot");
        slingshot.Transform.Position = new Vec3(0f, 1f, 0f);
        // A child of the slingshot, half a unit in front of it, which puts it at (0, 1, 0.5)
        // before any aiming. The rotator, the shooter and, where built, the bands and the arc all
        // refer to this one transform.
        Transform target = scene.CreateObject("Target", slingshot.Transform).Transform;
        target.LocalPosition = new Vec3(0f, 0f, 0.5f);
        SlingshotRotator rotator = Set(slingshot.AddComponent<SlingshotRotator>(), ("_inputController", input), ("_target", target));
        // The bullet serves as a template: the shooter gets its controller below, and that
        // controller needs the body added here, so the body has to exist first.
        var bullet = new GameObject("Bullet") { Tag = BulletController.BulletTag };
        bullet.AddComponent<SphereCollider>();
        Rigidbody bulletBody = bullet.AddComponent<Rigidbody>();
        SlingshotShooter shooter = Set(
            slingshot.AddComponent<SlingshotShooter>(),
            ("_slingshotRotator", rotator),
            ("_bulletTemplate", Set(bullet.AddComponent<BulletController>(), ("_rigidbody", bulletBody))),
            ("_target", target),
            ("_impulseFactor", 20f));
        // Both scenes step a physics world; this box is not on the arc's layers.
        scene.CreateObject("Track").AddComponent<BoxCollider>().Transform.Position = new Vec3(0f, -50f, 0f);
        if (hits)
        {
            GameObject wall = scene.CreateObject("Wall");
            wall.Layer = ArcLayer;
            // The wall is 1 thick, so its near face is at z 5.5, and at 40 by 40 it is far wider
            // and higher than the slingshot in front of it.
            wall.Transform.Position = new Vec3(0f, 0f, 6f);
            wall.AddComponent<BoxCollider>().Size = new Vec3(40f, 40f, 1f);
        }

        if (aim)
        {
            BuildBands(scene, slingshot.Transform, input, target, shooter);
            BuildArc(scene, target, input, shooter);
        }
    }

    /// <summary>
    /// Joins the pouch to two spring bodies with one line per side. Each edge list runs from the
    /// spring to the pouch, and both lists end in the same pouch transform, so the two bands meet
    /// there.
    /// </summary>
    private static void BuildBands(Scene scene, Transform slingshot, MouseInputController input, Transform target, SlingshotShooter shooter)
    {
        GameObject pouch = scene.CreateObject("Pouch");
        Rigidbody left = Spring(scene, slingshot, -0.5f);
        Rigidbody right = Spring(scene, slingshot, 0.5f);
        GameObject dummy = scene.CreateObject("DummyBullet", pouch.Transform);
        Set(
            pouch.AddComponent<RubberController>(),
            ("_inputController", input),
            ("_target", target),
            ("_shooter", shooter),
            ("_leftSpringBody", left),
            ("_rightSpringBody", right),
            ("_leftRubber", scene.CreateObject("LeftBand").AddComponent<LineRenderer>()),
            ("_rightRubber", scene.CreateObject("RightBand").AddComponent<LineRenderer>()),
            ("_dummyBullet", dummy),
            ("_leftRubberEdges", new List<Transform> { left.Transform, pouch.Transform }),
            ("_rightRubberEdges", new List<Transform> { right.Transform, pouch.Transform }));
    }

    private static Rigidbody Spring(Scene scene, Transform slingshot, float x)
    {
        GameObject spring = scene.CreateObject("Spring", slingshot);
        spring.Transform.LocalPosition = new Vec3(x, 0f, 0f);
        spring.AddComponent<SphereCollider>().Radius = 0.05f;
        Rigidbody body = spring.AddComponent<Rigidbody>();
        // These bodies mark where the bands are fastened; with gravity on they would be pulled
        // down from the slingshot.
        body.UseGravity = false;
        return body;
    }

    /// <summary>
    /// Hangs the aim component under the target and gives it a dot template, a projector and a
    /// crosshair. Its references go through Set, while the public settings are assigned directly
    /// afterwards.
    /// </summary>
    private static void BuildArc(Scene scene, Transform target, MouseInputController input, SlingshotShooter shooter)
    {
        var dot = new GameObject("Dot");
        SpriteRenderer dotSprite = dot.AddComponent<SpriteRenderer>();
        AimRenderer aim = Set(
            scene.CreateObject("Aim", target).AddComponent<AimRenderer>(),
            ("_mouseInputController", input),
            ("_projector", scene.CreateObject("Projector").Transform),
            ("_crosshair", scene.CreateObject("Crosshair").AddComponent<SpriteRenderer>()),
            ("_aimItemTemplate", Set(dot.AddComponent<AimItemController>(), ("_sprite", dotSprite))),
            ("_slingshotShooter", shooter));
        // Thirty steps have 31 end points, which gives the 31 dots; the hit tests use the same
        // number of steps.
        aim.resolution = 30;
        aim.linecastResolution = 30;
        aim.yLimit = -20f;
        aim.canHit = LayerMask.Of(ArcLayer);
    }

    // Designer fields by their code names, as a scene file sets them.
    private static T Set<T>(T component, params (string Field, object Value)[] values) where T : Component
    {
        // Looks the fields up on the component's runtime type. A name that does not match exactly
        // one field throws in Single, so a misspelt or renamed field fails during setup.
        IReadOnlyList<FieldInfo> fields = SerializedFields.Of(component.GetType());
        foreach ((string field, object value) in values)
        {
            fields.Single(f => f.Name == field).SetValue(component, value);
        }

        return component;
    }
}
