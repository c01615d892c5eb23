using Railsling.Platform;
using Railsling.Platform.Scenes;
using Railsling.Platform.Services;

namespace Railsling;

/// <summary>Runs the game without a window, at a fixed frame time of 1/60 s.</summary>
internal sealed class HeadlessHost
{
    private const float FrameTime = 1f / 60f;
    private readonly HostOptions _options;

    public HeadlessHost(HostOptions options) => _options = options;

    public int Run()
    {
        DataFolder folder = DataFolder.Open(_options.DataDirectory);
        var engine = new Engine(EngineServices.ForDesktop(folder, _options.Seed, LogLevel.Warning));
        engine.Scenes.SetSceneList([new CodeSceneSource("Empty", _ => { })]);
        engine.Scenes.LoadSceneNow(0);
        int frames = _options.Frames ?? 600;
        for (int i = 0; i < frames && !engine.IsQuitRequested; i++)
        {
            engine.RunFrame(FrameTime);
        }

        engine.Quit();
        return 0;
    }
}
