using BenchmarkDotNet.Attributes;
using Railsling.Platform;
using Railsling.Platform.Content;
using Railsling.Platform.Services;

namespace Railsling.Bench;

/// <summary>
/// A cold start of the game scene up to its first frame, with a content library of its own (as each session of a
/// level series has): as the game does it, reading only the level it plays, and reading every listed level as well,
/// as the game did before levels were read when played.
/// </summary>
[MemoryDiagnoser]
public class GameSceneLoadBenchmark
{
    private string _content = null!;

    [GlobalSetup]
    public void Setup() => _content = GameContent.Find() ?? throw new DirectoryNotFoundException("No content folder with scenes was found.");

    [Benchmark(Baseline = true)]
    public long LevelPlayed() => FirstFrame(readEveryLevel: false);

    [Benchmark]
    public long EveryLevel() => FirstFrame(readEveryLevel: true);

    private long FirstFrame(bool readEveryLevel)
    {
        ContentLibrary library = GameContent.Open(_content);
        var engine = new Engine(EngineServices.ForTests());
        engine.Scenes.SetSceneList(library.SceneList(GameContent.SceneNames));
        engine.Scenes.LoadSceneNow(0);
        if (readEveryLevel)
        {
            library.BuildDeferredTemplates();
        }

        engine.RunFrame(1f / 60f);
        return engine.Time.FrameCount;
    }
}
