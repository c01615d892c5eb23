using System.Diagnostics.CodeAnalysis;
using Railsling.Autoplay;
using Railsling.Demo;
using Railsling.Platform;
using Railsling.Platform.Audio;
using Railsling.Platform.Content;
using Railsling.Platform.Input;
using Railsling.Platform.Scenes;
using Railsling.Platform.Services;

namespace Railsling;

/// <summary>
/// The engine a host runs: desktop services in the data folder (with the level to start at stored there first, when
/// one was asked for), the game's scene list from the content folder (or the engine demonstration) with its first
/// scene loaded, and the input: the host's own, or the automatic player, which takes only the keys from the host's.
/// </summary>
internal sealed class GameSession : IDisposable
{
    private GameSession(DataFolder folder, Engine engine, AudioService audio)
    {
        Folder = folder;
        Engine = engine;
        Audio = audio;
    }

    /// <summary>The data folder: preferences, log, analytics and screenshots.</summary>
    public DataFolder Folder { get; }

    /// <summary>The engine, its first scene loaded.</summary>
    public Engine Engine { get; }

    /// <summary>The engine's sound: recorded headless and when a capture was asked for, heard once a device is attached.</summary>
    public AudioService Audio { get; }

    /// <summary>
    /// Opens the data folder and the content, and starts the engine on the first scene; false after writing one line
    /// to the error output when the data folder cannot be used or the content cannot be found or loaded.
    /// </summary>
    /// <param name="options">The command line's options.</param>
    /// <param name="hostInput">The host's input (the window's mouse and keys), or none.</param>
    /// <param name="error">Where the reason for not starting goes.</param>
    /// <param name="session">The started session.</param>
    public static bool TryStart(HostOptions options, IInputSource? hostInput, TextWriter error, [NotNullWhen(true)] out GameSession? session)
    {
        session = null;
        string? content = options.Demo ? null : options.ContentDirectory ?? FindContent();
        if (!options.Demo && (content is null || !Directory.Exists(Path.Combine(content, ContentLibrary.ScenesFolder))))
        {
            error.WriteLine(content is null
                ? $"Railsling: no folder named {GameContent.FolderName} with scenes was found above {AppContext.BaseDirectory} or the working folder."
                : $"Railsling: the content folder {content} has no {ContentLibrary.ScenesFolder} folder.");
            return false;
        }

        try
        {
            IReadOnlyList<ISceneSource> scenes = content is null ? [DemoScene.Source] : GameContent.Open(content).SceneList(GameContent.SceneNames);
            DataFolder folder = DataFolder.Open(options.DataDirectory);
            bool recordsSound = options.Headless || options.AudioOut is not null;
            AudioService? audio = null;
            EngineServices services = EngineServices.ForDesktop(folder, options.Seed, LogLevel.Warning,
                log => audio = new AudioService(GameSounds.Bank, records: recordsSound, log: log));
            if (options.Level is { } level)
            {
                // Written as the game writes it, and on disk before the game reads it.
                services.Preferences.SetInt(LevelManager.CurrentLevelKey, level - 1);
                services.Preferences.Flush();
            }

            var engine = new Engine(services);
            engine.Input.Source = options.Autoplay ? new AutoPlayer(engine, hostInput) : hostInput;
            engine.Scenes.SetSceneList(scenes);
            engine.Scenes.LoadSceneNow(0);
            session = new GameSession(folder, engine, audio!);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Railsling: cannot use the data folder: {exception.Message}");
        }
        catch (ContentException exception)
        {
            error.WriteLine($"Railsling: the game's content cannot be loaded: {exception.Message}");
        }

        return false;
    }

    /// <summary>The game's content folder: the first one with scenes above the program, else above the working folder.</summary>
    public static string? FindContent() =>
        GameContent.Locate(AppContext.BaseDirectory) ?? GameContent.Locate(Directory.GetCurrentDirectory());

    /// <summary>Closes the log file.</summary>
    public void Dispose() => (Engine.Services.Log as IDisposable)?.Dispose();
}
