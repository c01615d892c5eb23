/*
 * Builds a winding track of 40 points under a moved and turned parent, then times 10,000
 * evaluations along it, once for full samples and once for positions alone. Setup evaluates the
 * path once beforehand, so work done only on the first evaluation stays out of the timing.
 */
using BenchmarkDotNet.Attributes;
using Railsling.Platform;
using Railsling.Platform.Maths;
using Railsling.Platform.Scenes;
using Railsling.Platform.Services;
using Railsling.Platform.Splines;

namespace Railsling.Bench;

/// <summary>10,000 evaluations spread along a winding 40-point track under a moved parent.</summary>
[MemoryDiagnoser]
public class SplineBenchmark
{
    private const int Evaluations = 10_000;
    private SplinePath _path = null!;

    [GlobalSetup]
    public void Setup()
    {
        var engine = new Engine(EngineServices.ForTests());
        engine.Scenes.SetSceneList([new CodeSceneSource("Bench", _ => { })]);
        Scene scene = engine.Scenes.LoadSceneNow(0);
        Transform level = scene.CreateObject("Level").Transform;
        level.Position = new Vec3(5, 0, 20);
        level.Rotation = Quat.Euler(0, 30, 0);
        _path = scene.CreateObject("Track", level).AddComponent<SplinePath>();
        var points = new SplinePoint[40];
        for (int i = 0; i < points.Length; i++)
        {
            var position = new Vec3(MathF.Sin(i * 0.7f) * 6f, MathF.Sin(i * 0.3f), i * 5f);
            // Roughly a third of the curve's change per point, as suits a cubic Bézier handle: 6 ×
            // 0.7 / 3 is 1.4 sideways and 5 / 3 is about 1.7 forward.
            var handle = new Vec3(MathF.Cos(i * 0.7f) * 1.5f, 0, 1.7f);
            points[i] = new SplinePoint(position, position - handle, position + handle, SplinePointType.Broken);
        }

        _path.SetPoints(points, SplineSpace.Local);
        _path.Evaluate(0);
    }

    [Benchmark]
    public Vec3 TenThousandEvaluations()
    {
        Vec3 sum = Vec3.Zero;
        for (int i = 0; i < Evaluations; i++)
        {
            // Runs from 0 to exactly 1, both ends included; without the cast, integer division
            // would give 0 for all but the last.
            SplineSample sample = _path.Evaluate(i / (double)(Evaluations - 1));
            sum += sample.Position + sample.Normal;
        }

        return sum;
    }

    [Benchmark]
    public Vec3 TenThousandPositions()
    {
        Vec3 sum = Vec3.Zero;
        for (int i = 0; i < Evaluations; i++)
        {
            // The sum is returned so that the evaluations cannot be optimised away.
            sum += _path.EvaluatePosition(i / (double)(Evaluations - 1));
        }

        return sum;
    }
}
