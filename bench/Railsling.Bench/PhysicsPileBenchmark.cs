/*
 * Drops the same pile of boxes twice, once in a bare Jitter2 world and once as engine objects, so
 * that the difference shows what the engine adds per step. Each benchmark has its own setup, which
 * builds a fresh pile before every iteration, and both take their positions from one shared
 * method. A shared cleanup then releases whichever world was built. Sizes, damping and step length
 * have to stay alike on both sides for the comparison to hold.
 */
using BenchmarkDotNet.Attributes;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Railsling.Platform;
using Railsling.Platform.Maths;
using Railsling.Platform.Physics;
using Railsling.Platform.Scenes;
using Railsling.Platform.Services;

namespace Railsling.Bench;

/// <summary>
/// 500 dynamic 1-unit boxes (10 × 10 × 5, 1.2 apart, layers 1.5 apart) fall onto a static ground box and settle:
/// 600 steps of 1/60 s, single-threaded, deterministic solver. Once through the engine (objects with a rigid body
/// and a box collider, one engine frame per step) and once on Jitter2 directly with the same bodies.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 3, iterationCount: 20)]
public class PhysicsPileBenchmark
{
    private const int Boxes = 500;
    private const int Steps = 600;
    private const float StepLength = 1f / 60f;

    private World? _world;
    private Engine? _engine;

    /// <summary>
    /// A run leaves the pile settled, so a second run on the same world would measure resting boxes
    /// instead of falling ones. With an iteration setup, BenchmarkDotNet calls the benchmark once
    /// per iteration by default.
    /// </summary>
    [IterationSetup(Target = nameof(Jitter2Directly))]
    public void BuildRawWorld()
    {
        _world = new World { SolveMode = SolveMode.Deterministic };
        RigidBody ground = _world.CreateRigidBody();
        ground.AddShape(new BoxShape(100f, 1f, 100f));
        // The ground is 1 high and centred at -0.5, which puts its top face at height 0.
        ground.Position = new JVector(0f, -0.5f, 0f);
        ground.MotionType = MotionType.Static;
        // The engine's defaults: no linear drag, angular drag 0.05 per second.
        (float, float) damping = (0f, 1f - 1f / (1f + 0.05f * StepLength));
        for (int i = 0; i < Boxes; i++)
        {
            RigidBody box = _world.CreateRigidBody();
            box.AddShape(new BoxShape(1f));
            Vec3 position = PilePosition(i);
            box.Position = new JVector(position.x, position.y, position.z);
            // The angular part comes to about 0.00083 for a step of 1/60 s.
            box.Damping = damping;
        }
    }

    [IterationSetup(Target = nameof(ThroughTheEngine))]
    public void BuildScene()
    {
        _engine = new Engine(EngineServices.ForTests());
        _engine.Scenes.SetSceneList([new CodeSceneSource("Pile", scene =>
        {
            GameObject ground = scene.CreateObject("Ground");
            ground.Transform.Position = new Vec3(0f, -0.5f, 0f);
            ground.AddComponent<BoxCollider>().Size = new Vec3(100f, 1f, 100f);
            for (int i = 0; i < Boxes; i++)
            {
                GameObject box = scene.CreateObject("Box" + i);
                box.Transform.Position = PilePosition(i);
                box.AddComponent<Rigidbody>();
                box.AddComponent<BoxCollider>();
            }
        })]);
        _engine.Scenes.LoadSceneNow(0);
    }

    [IterationCleanup]
    public void Release()
    {
        // An iteration builds only one of the two, so the other is null here.
        _world?.Dispose();
        _world = null;
        _engine?.ActiveScene.Physics.Dispose();
        _engine = null;
    }

    [Benchmark(Baseline = true)]
    public void Jitter2Directly()
    {
        for (int i = 0; i < Steps; i++)
        {
            _world!.Step(StepLength, multiThread: false);
        }
    }

    [Benchmark]
    public void ThroughTheEngine()
    {
        for (int i = 0; i < Steps; i++)
        {
            _engine!.RunFrame(StepLength);
        }
    }

    /// <summary>
    /// Reads the index as digits: units give x, tens give z and hundreds the layer. Box 237 has x
    /// 7, z 3 and layer 2, so it starts at (3, 4, -1.8). Subtracting 4.5 centres the ten columns on
    /// the origin.
    /// </summary>
    private static Vec3 PilePosition(int i)
    {
        int x = i % 10, z = i / 10 % 10, y = i / 100;
        return new Vec3((x - 4.5f) * 1.2f, 1f + y * 1.5f, (z - 4.5f) * 1.2f);
    }
}
