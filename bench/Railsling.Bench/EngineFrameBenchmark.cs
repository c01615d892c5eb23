/*
 * Builds a scene in code with one counting component per object, loads it and runs ten frames in
 * setup, so that the benchmark times a later frame and not the first one after loading.
 */
using BenchmarkDotNet.Attributes;
using Railsling.Platform;
using Railsling.Platform.Scenes;
using Railsling.Platform.Services;

namespace Railsling.Bench;

/// <summary>One headless frame of a scene with 10,000 components that each do a trivial per-frame step.</summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private Engine _engine = null!;

    [Params(10_000)]
    public int Components { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(EngineServices.ForTests());
        _engine.Scenes.SetSceneList([new CodeSceneSource("Bench", scene =>
        {
            for (int i = 0; i < Components; i++)
            {
                scene.CreateObject("Counter" + i).AddComponent<Counter>();
            }
        })]);
        _engine.Scenes.LoadSceneNow(0);
        for (int i = 0; i < 10; i++)
        {
            _engine.RunFrame(1f / 60f);
        }
    }

    [Benchmark]
    public void Frame() => _engine.RunFrame(1f / 60f);

    private sealed class Counter : Behaviour
    {
        /// <summary>
        /// The step only raises this number, so nearly all the measured time is the engine's own
        /// cost of reaching each component.
        /// </summary>
        private int _count;

        protected override void OnUpdate() => _count++;
    }
}
