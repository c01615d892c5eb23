using System.Diagnostics.CodeAnalysis;
using Railsling.Demo;
using Railsling.Platform;
using Railsling.Platform.Content;
using Railsling.Platform.Scenes;
using Railsling.Platform.Services;

namespace Railsling;

/// <summary>
/// The engine a host runs: desktop services in the data folder and the game's scene list from the content folder
/// (or the engine demonstration), its first scene loaded.
/// </summary>
internal sealed class GameSession
{
    private GameSession(DataFolder folder, Engine engine)
    {
        Folder = folder;
        Engine = engine;
    }

    public DataFolder Folder { get; }

    public Engine Engine { get; }

    /// <summary>
    /// Opens the data folder and the content, and starts the engine on the first scene; false after writing one line
    /// to the error output when the data folder cannot be used or the content cannot be found or loaded.
    /// </summary>
    public static bool TryStart(HostOptions options, TextWriter error, [NotNullWhen(true)] out GameSession? session)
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
            var engine = new Engine(EngineServices.ForDesktop(folder, options.Seed, LogLevel.Warning));
            engine.Scenes.SetSceneList(scenes);
            engine.Scenes.LoadSceneNow(0);
            session = new GameSession(folder, engine);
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
}
