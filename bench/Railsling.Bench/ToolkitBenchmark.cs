using BenchmarkDotNet.Attributes;
using KelvoGames;
using KelvoGames.Numbers;
using KelvoGames.Tools.Extensions;
using Railsling.Platform;
using Railsling.Platform.Scenes;
using Railsling.Platform.Services;

namespace Railsling.Bench;

/// <summary>
/// The timer updater's pass over many running timers, and the five shortening calls of the toolkit, each of which
/// should allocate its text and nothing else: a text of n characters takes 22 + 2n bytes rounded up to 8, so 32 for
/// "123M" and "1.23M", 40 for "$1.23K", "999,999" and "15.000hh".
/// </summary>
[MemoryDiagnoser]
public class ToolkitBenchmark
{
    private Engine _engine = null!;

    [Params(100)]
    public int Timers { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _engine = new Engine(EngineServices.ForTests());
        _engine.Scenes.SetSceneList([new CodeSceneSource("Bench", scene => scene.CreateObject("Timers").AddComponent<TimerUpdater>())]);
        _engine.Scenes.LoadSceneNow(0);
        for (int i = 0; i < Timers; i++)
        {
            // Endless timers with an update event every frame, so that every step takes the longest path.
            KelvoTimer.Create(0.5f, 0f, -1, true, 0f).OnUpdate(static () => { }).OnRepeatStepComplete(static () => { });
        }

        for (int i = 0; i < 10; i++)
        {
            _engine.RunFrame(1f / 60f);
        }
    }

    [Benchmark]
    public void FrameWithTimers() => _engine.RunFrame(1f / 60f);

    [Benchmark]
    public string MinifyDouble() => LongInt.MinifyDouble(123456789.0);

    [Benchmark]
    public string MinifyDoubleDollar() => LongInt.MinifyDoubleDollar(1234.0);

    [Benchmark]
    public string Minify6DigitsDouble() => LongInt.Minify6DigitsDouble(1.5e40);

    [Benchmark]
    public string DToStrMinifiedGrouped() => NumberUtils.DToStrMinified(999999.0);

    [Benchmark]
    public string DToStrMinifiedShortened() => NumberUtils.DToStrMinified(1234567.0);
}
