using BenchmarkDotNet.Attributes;
using Railsling.Autoplay;
using Railsling.Platform;
using Railsling.Platform.Input;
using Railsling.Platform.Services;

namespace Railsling.Bench;

/// <summary>
/// The automatic player's look and answer for one frame (the interface, the track, the cart, every prop of the level,
/// the arc, the choice of target and the aim), on the game's last and fullest level a few seconds into play, with
/// the scene held still so that every call sees the same screen.
/// </summary>
[MemoryDiagnoser]
public class AutoplayBenchmark
{
    private readonly InputFrame _frame = new();
    private Engine _engine = null!;
    private AutoPlayer _player = null!;

    [GlobalSetup]
    public void Setup()
    {
        EngineServices services = EngineServices.ForTests();
        services.Preferences.SetInt(LevelManager.CurrentLevelKey, 11);
        _engine = new Engine(services);
        _player = new AutoPlayer(_engine);
        _engine.Input.Source = _player;
        string content = GameContent.Find() ?? throw new DirectoryNotFoundException("No content folder with scenes was found.");
        _engine.Scenes.SetSceneList(GameContent.Open(content).SceneList(GameContent.SceneNames));
        _engine.Scenes.LoadSceneNow(0);
        for (int i = 0; i < 180; i++)
        {
            _engine.RunFrame(1f / 60f);
        }
    }

    [Benchmark]
    public void LookAndAnswer()
    {
        _engine.MakeCurrent();
        _frame.Clear();
        _player.Poll(_frame);
    }
}
