/*
 * Times the advance of a fixed set of endless tweens, once through the tween system alone and once
 * through a whole engine frame. Setup starts four tweens per pass, two on a scene object's
 * transform and two on array elements, and both benchmarks then advance the same engine. Because
 * the tweens never finish, the load stays the same however often the methods are called.
 */
using BenchmarkDotNet.Attributes;
using Railsling.Platform;
using Railsling.Platform.Maths;
using Railsling.Platform.Scenes;
using Railsling.Platform.Services;
using Railsling.Platform.Tweening;

namespace Railsling.Bench;

/// <summary>
/// 1,000 running tweens (positions, rotations, floats and colours, looping forever) advanced for one frame:
/// the tween step alone, and a whole headless frame of a scene that holds only their targets.
/// </summary>
[MemoryDiagnoser]
public class TweenBenchmark
{
    private const int TweenCount = 1_000;
    private const float FrameTime = 1f / 60f;

    /// <summary>
    /// A quarter of TweenCount, since each pass of the loop in Setup starts four tweens: 250 passes
    /// make 1,000.
    /// </summary>
    private readonly float[] _values = new float[TweenCount / 4];
    private readonly Rgba[] _colours = new Rgba[TweenCount / 4];
    private Engine _engine = null!;

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(EngineServices.ForTests());
        _engine.Scenes.SetSceneList([new CodeSceneSource("Bench", _ => { })]);
        Scene scene = _engine.Scenes.LoadSceneNow(0);
        for (int i = 0; i < TweenCount / 4; i++)
        {
            // The lambdas below outlive the loop and a for variable is shared by its passes.
            // Capturing i itself would leave them all reading index 250, one past the end of the
            // arrays.
            int index = i;
            Transform transform = scene.CreateObject("Moved" + i).Transform;
            // Durations cycle through seven values from 0.5 to 1.1, so these tweens do not all
            // turn round on the same frame; i = 9 gives 0.5 + 2 * 0.1 = 0.7.
            transform.TweenPosition(new Vec3(i, 1, 2), 0.5f + i % 7 * 0.1f).SetLoops(-1, LoopType.Yoyo);
            transform.TweenLocalRotation(Quat.Euler(0, i, 0), 0.7f).SetLoops(-1, LoopType.Yoyo).SetEase(Ease.InOutBack);
            Tweens.To(() => _values[index], v => _values[index] = v, 10f, 0.3f).SetLoops(-1).SetEase(Ease.OutBounce);
            Tweens.To(() => _colours[index], v => _colours[index] = v, Rgba.Red, 0.9f).SetLoops(-1, LoopType.Yoyo);
        }

        for (int i = 0; i < 10; i++)
        {
            _engine.RunFrame(FrameTime);
        }
    }

    [Benchmark]
    public void TweenStep() => _engine.Tweens.Update(FrameTime, FrameTime);

    [Benchmark]
    public void FrameWithTweens() => _engine.RunFrame(FrameTime);
}
