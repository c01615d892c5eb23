using System.Diagnostics.CodeAnalysis;
using Railsling.Autoplay;
using Railsling.Demo;
using Railsling.Platform;
using Railsling.Platform.Audio;
using Railsling.Platform.Content;
using Railsling.Platform.Input;
using Railsling.Replays;
using Railsling.Platform.Scenes;
using Railsling.Platform.Services;

namespace Railsling;

/// <summary>
/// The engine a host runs: desktop services in the data folder (the level to start at, when one was asked for, read
/// in place of the stored one for this run only), the game's scene list from the content folder (or the engine demonstration) with its first
/// scene loaded, and the input: the host's own, or the automatic player, which takes only the keys from the host's.
/// A game's input is recorded, and each level played is saved as a replay in the data folder; a session that plays
/// a replay back starts from the replay's start and takes its input from the replay instead.
/// </summary>
internal sealed class GameSession : IDisposable
{
    private readonly DataFolderLock _folderLock;
    private readonly ReplayRecorder? _recorder;

    private GameSession(DataFolder folder, DataFolderLock folderLock, Engine engine, AudioService audio, ReplayRecorder? recorder, ReplayingInputSource? playback)
    {
        Folder = folder;
        _folderLock = folderLock;
        Engine = engine;
        Audio = audio;
        _recorder = recorder;
        Playback = playback;
    }

    /// <summary>The data folder: preferences, log, analytics and screenshots.</summary>
    public DataFolder Folder { get; }

    /// <summary>The engine, its first scene loaded.</summary>
    public Engine Engine { get; }

    /// <summary>The engine's sound: recorded headless and when a capture was asked for, heard once a device is attached.</summary>
    public AudioService Audio { get; }

    /// <summary>The input of the replay being played back, in a session that plays one.</summary>
    public ReplayingInputSource? Playback { get; }

    /// <summary>
    /// Opens the data folder and the content, and starts the engine on the first scene; false after writing one line
    /// to the error output when the data folder cannot be used or the content cannot be found or loaded.
    /// </summary>
    /// <param name="options">The command line's options.</param>
    /// <param name="hostInput">The host's input (the window's mouse and keys), or none.</param>
    /// <param name="error">Where the reason for not starting goes.</param>
    /// <param name="session">The started session.</param>
    /// <param name="renderer">
    /// The window's GL renderer when the window is open already. A windowed session started before its window names
    /// it with <see cref="BeginLog"/> once the window is open; until then the log holds its file lines.
    /// </param>
    /// <param name="replay">The replay to play back, in a data folder of its own, or none to play (and record) a game.</param>
    /// <param name="replays">The data folder whose replays/ keeps the game's replays, when not the session's own.</param>
    public static bool TryStart(
        HostOptions options,
        IInputSource? hostInput,
        TextWriter error,
        [NotNullWhen(true)] out GameSession? session,
        string? renderer = null,
        Replay? replay = null,
        DataFolder? replays = null)
    {
        session = null;
        ContentRoot? content = null;
        if (!options.Demo && (content = GameContent.Choose(options.ContentDirectory, out string problem)) is null)
        {
            error.WriteLine("Railsling: " + problem);
            return false;
        }

        IReadOnlyList<ISceneSource> scenes;
        try
        {
            scenes = content is null ? [DemoScene.Source] : GameScenes(GameContent.Open(content), options.LevelFile);
        }
        catch (Exception exception) when (exception is ContentException or IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Railsling: the game's content cannot be loaded: {PrintableText.Of(exception.Message)}");
            return false;
        }

        DataFolderLock? folderLock = null;
        try
        {
            DataFolder folder = DataFolder.Open(options.DataDirectory);
            if ((folderLock = DataFolderLock.TryTake(folder, out string busy)) is null)
            {
                error.WriteLine("Railsling: " + PrintableText.Of(busy));
                return false;
            }

            int seed = replay?.Start.Seed ?? options.Seed ?? Random.Shared.Next();
            bool recordsSound = options.Headless || options.AudioOut is not null;
            AudioService? audio = null;
            EngineServices services = EngineServices.ForDesktop(folder, seed, options.ConsoleLogLevel,
                log => audio = new AudioService(GameSounds.Bank, records: recordsSound, log: log));
            if (options.Headless || renderer is not null)
            {
                BeginLog(services.Log, renderer);
            }

            if (options.Level is { } level)
            {
                // The level manager starts there, and replays it after a failure, but the saved progress stays as it
                // is until the game itself stores a completion.
                services = services.WithPreferences(new RunOverrides(services.Preferences).WithInt(LevelManager.CurrentLevelKey, level - 1));
            }

            // What the game reads at its start, through the run's overrides, is what a replay starts from.
            replay?.Start.WriteTo(services.Preferences);
            SessionStart start = SessionStart.Read(seed, services.Preferences);
            services.Log.Info(content is null ? "Showing the engine demonstration." : $"Playing {content.Location}.");
            var engine = new Engine(services);
            engine.Scenes.SetSceneList(scenes);
            engine.Scenes.LoadSceneNow(0);
            IInputSource? input = options.Autoplay ? new AutoPlayer(engine, hostInput) : hostInput;
            ReplayingInputSource? playback = replay is null ? null : new ReplayingInputSource(replay.Tape, hostInput);
            // A replay names a level of the campaign; a level file's run has none to name.
            ReplayRecorder? recorder = replay is null && !options.Demo && options.LevelFile is null ? new ReplayRecorder(engine, input, start, new ReplayShelf(replays ?? folder)) : null;
            engine.Input.Source = playback ?? recorder?.Source ?? input;
            session = new GameSession(folder, folderLock, engine, audio!, recorder, playback);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"Railsling: cannot use the data folder: {PrintableText.Of(exception.Message)}");
        }
        catch (ContentException exception)
        {
            error.WriteLine($"Railsling: the game's content cannot be loaded: {exception.Message}");
        }

        folderLock?.Dispose();
        return false;
    }

    /// <summary>The game's scene list, with a level file played in place of the campaign's levels when one is given.</summary>
    private static IReadOnlyList<ISceneSource> GameScenes(ContentLibrary library, string? levelFile)
    {
        IReadOnlyList<ISceneSource> scenes = library.SceneList(GameContent.SceneNames);
        return levelFile is null ? scenes : [new LevelFileScene(scenes[0], library, levelFile), .. scenes.Skip(1)];
    }

    /// <summary>Writes the log's first line for this run, naming the window's GL renderer, or none without a window.</summary>
    public void BeginLog(string? renderer) => BeginLog(Engine.Services.Log, renderer);

    /// <summary>Saves the replay of the level being played, closes the log file and lets go of the data folder.</summary>
    public void Dispose()
    {
        _recorder?.Finish();
        (Engine.Services.Log as IDisposable)?.Dispose();
        _folderLock.Dispose();
    }

    private static void BeginLog(ILog log, string? renderer) => (log as ConsoleFileLog)?.Begin(BuildInfo.LogHeader(renderer));
}
