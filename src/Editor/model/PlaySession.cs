using Railsling.Platform;
using Railsling.Platform.Audio;
using Railsling.Platform.Content;
using Railsling.Platform.Input;
using Railsling.Platform.Scenes;
using Railsling.Platform.Services;
using Railsling.Platform.Splines;

namespace Railsling.Editor;

/// <summary>
/// The edited file played on an engine of its own, so the edit state stays as it is: a scene plays as it stands; a
/// level plays inside the game scene, which is told to play that level (added to its level list when it is not in
/// it), and the cart starts at the asked distance along the track. The content is a fresh library that reads the
/// edited file from its unsaved text; preferences (the sound switch and volume among them) and analytics stay in memory,
/// so the player's progress is untouched. The play sounds as the game does, once the host gives it speakers.
/// </summary>
public sealed class PlaySession
{
    private const float NewLevelSpeed = 4f;
    private readonly float _fromDistance;
    private bool _placed;

    private PlaySession(Engine engine, AudioService audio, float fromDistance)
    {
        Engine = engine;
        Audio = audio;
        _fromDistance = fromDistance;
    }

    /// <summary>The engine the play runs on; the host runs its frames and draws its active scene.</summary>
    public Engine Engine { get; }

    /// <summary>The play's sound, with the game's effects: silent until the host attaches speakers to it.</summary>
    public AudioService Audio { get; }

    /// <summary>Starts a play; a template file cannot be played.</summary>
    /// <param name="request">What to play.</param>
    /// <param name="library">A fresh library of the same content folder, with the game's types and assets.</param>
    /// <param name="gameScene">The game scene's name, in which levels play.</param>
    /// <param name="log">Where the play's log lines go.</param>
    /// <param name="input">The window's input.</param>
    /// <param name="recordsSound">Whether the play keeps every sound request (for a capture).</param>
    /// <exception cref="ContentException">The file or the game scene cannot be loaded, or the file is a template.</exception>
    public static PlaySession Start(PlayRequest request, ContentLibrary library, string gameScene, ILog log, IInputSource? input, bool recordsSound)
    {
        library.UseText(request.FullPath, request.Text);
        string? folder = library.Root.FolderOf(request.FullPath);
        var audio = new AudioService(GameSounds.Bank, records: recordsSound, log: log);
        var services = new EngineServices(log, new PreferenceStore(), new SharedRandom(null), new SystemClock(), new RecordingHaptics(log), new RecordingAnalytics(), audio);
        var engine = new Engine(services) { Screen = Engine.Current.Screen };
        engine.Input.Source = input;
        if (folder == ContentLibrary.ScenesFolder)
        {
            engine.Scenes.SetSceneList([library.SceneFromFile(request.FullPath)]);
            engine.Scenes.LoadSceneNow(0);
        }
        else if (folder == ContentLibrary.LevelsFolder)
        {
            engine.Scenes.SetSceneList([library.Scene(gameScene)]);
            string level = "@" + Path.ChangeExtension(library.Root.DisplayName(request.FullPath), null);
            // The level manager reads the level to start at when the scene is built, so the scene is built once to
            // find the level's place in the list and again to start there.
            int index = ChooseLevel(engine.Scenes.LoadSceneNow(0), level, library);
            services.Preferences.SetInt(LevelManager.CurrentLevelKey, index);
            ChooseLevel(engine.Scenes.LoadSceneNow(0), level, library);
        }
        else
        {
            throw new ContentException(library.Root.DisplayName(request.FullPath), null, null, "only levels and scenes can be played; a template plays inside the level that holds it");
        }

        return new PlaySession(engine, audio, request.FromDistance);
    }

    /// <summary>After each frame: once the level is on the track, moves the cart to the asked distance (once).</summary>
    public void AfterFrame()
    {
        if (_placed || _fromDistance <= 0f)
        {
            return;
        }

        foreach (GameObject root in Engine.ActiveScene.RootObjects)
        {
            if (root.Tag == "Minecart" && root.GetComponent<SplineFollower>() is { Spline: { PointCount: >= 2 } track } follower)
            {
                follower.SetPercent(track.PercentAtDistance(Math.Min(_fromDistance, track.Length)));
                _placed = true;
            }
        }
    }

    /// <summary>Makes the game scene's level provider answer every request with the edited level; its place in the list.</summary>
    private static int ChooseLevel(Scene scene, string level, ContentLibrary library)
    {
        LevelDataProvider provider = scene.FindFirstObjectOfType<LevelDataProvider>()
            ?? throw new ContentException("scenes", null, null, "the game scene has no level provider to play the level in");
        IReadOnlyList<ValueSlot> fields = ValueSlot.FieldsOf(provider, library);
        var levels = ((ReorderableLevelData)fields.Single(f => f.Type == typeof(ReorderableLevelData)).Get()!).levels;
        int index = levels.FindIndex(l => l.levelTemplate?.Reference == level);
        if (index < 0)
        {
            string name = level[("@" + ContentLibrary.LevelsFolder + "/").Length..];
            LevelEnvironment environment = library.Level(name).GetComponent<LevelEnvironment>()
                ?? throw new ContentException(level, null, null, "the level's root has no LevelEnvironment");
            levels.Add(new LevelData { speed = levels.Count > 0 ? levels[^1].speed : NewLevelSpeed, levelTemplate = LazyTemplate<LevelEnvironment>.Of(environment) });
            index = levels.Count - 1;
        }

        fields.Single(f => f.ComponentField!.Name == "_fixedLevelIndex").Set(index);
        return index;
    }
}
