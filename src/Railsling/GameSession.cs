using Railsling.Autoplay;
using Railsling.Demo;
using Railsling.Platform;
using Railsling.Platform.Input;
using Railsling.Platform.Services;

namespace Railsling;

/// <summary>
/// The engine a host runs: desktop services in the data folder, the level to start at stored there first when one was
/// asked for, the program's scene list with its first scene loaded, and the input: the host's own, or the automatic
/// player (which takes only the keys from the host's).
/// </summary>
internal sealed class GameSession : IDisposable
{
    private GameSession(DataFolder folder, Engine engine)
    {
        Folder = folder;
        Engine = engine;
    }

    public DataFolder Folder { get; }

    public Engine Engine { get; }

    /// <summary>Opens the data folder and starts the engine.</summary>
    /// <param name="options">The command line's options.</param>
    /// <param name="hostInput">The host's input (the window's mouse and keys), or none.</param>
    /// <exception cref="IOException">The data folder cannot be made or used.</exception>
    /// <exception cref="UnauthorizedAccessException">The data folder may not be written.</exception>
    public static GameSession Start(HostOptions options, IInputSource? hostInput = null)
    {
        DataFolder folder = DataFolder.Open(options.DataDirectory);
        EngineServices services = EngineServices.ForDesktop(folder, options.Seed, LogLevel.Warning);
        if (options.Level is { } level)
        {
            // Written as the game writes it, and on disk before the game reads it.
            services.Preferences.SetInt(LevelManager.CurrentLevelKey, level - 1);
            services.Preferences.Flush();
        }

        var engine = new Engine(services);
        engine.Input.Source = options.Autoplay ? new AutoPlayer(engine, hostInput) : hostInput;

        // The demonstration stands in for the game scene until the game exists.
        engine.Scenes.SetSceneList(options.ContentDirectory is { } content ? GameContent.Open(content).SceneList(GameContent.SceneNames) : [DemoScene.Source]);
        engine.Scenes.LoadSceneNow(0);
        return new GameSession(folder, engine);
    }

    /// <summary>Closes the log file.</summary>
    public void Dispose() => (Engine.Services.Log as IDisposable)?.Dispose();
}
