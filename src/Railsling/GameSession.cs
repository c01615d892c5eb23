using Railsling.Demo;
using Railsling.Platform;
using Railsling.Platform.Services;

namespace Railsling;

/// <summary>The engine a host runs: desktop services in the data folder, the program's scene list, its first scene loaded.</summary>
internal sealed class GameSession
{
    private GameSession(DataFolder folder, Engine engine)
    {
        Folder = folder;
        Engine = engine;
    }

    public DataFolder Folder { get; }

    public Engine Engine { get; }

    /// <summary>Opens the data folder and starts the engine.</summary>
    /// <exception cref="IOException">The data folder cannot be made or used.</exception>
    /// <exception cref="UnauthorizedAccessException">The data folder may not be written.</exception>
    public static GameSession Start(HostOptions options)
    {
        DataFolder folder = DataFolder.Open(options.DataDirectory);
        var engine = new Engine(EngineServices.ForDesktop(folder, options.Seed, LogLevel.Warning));
        // The demonstration stands in for the game scene until the game exists.
        engine.Scenes.SetSceneList([DemoScene.Source]);
        engine.Scenes.LoadSceneNow(0);
        return new GameSession(folder, engine);
    }
}
