namespace Railsling.Platform.Scenes;

/// <summary>The program's scene list and the loaded scene. Position 0 of the list is the game scene.</summary>
public sealed class SceneManager
{
    private readonly Engine _engine;
    private readonly List<ISceneSource> _sources = new();
    private int? _pendingLoad;
    private Scene _loaded;
    private Scene? _editing;

    internal SceneManager(Engine engine)
    {
        _engine = engine;
        _loaded = new Scene(engine, "Empty", isPlaying: true);
    }

    /// <summary>The active scene: the loaded one, or the editing scene while an authoring command works in it.</summary>
    public Scene Active => _editing ?? _loaded;

    /// <summary>Position of the loaded scene in the list, or -1 when none from the list is loaded.</summary>
    public int ActiveIndex { get; private set; } = -1;

    /// <summary>The scene list.</summary>
    public IReadOnlyList<ISceneSource> Sources => _sources;

    /// <summary>Replaces the scene list.</summary>
    public void SetSceneList(IEnumerable<ISceneSource> sources)
    {
        _sources.Clear();
        _sources.AddRange(sources);
    }

    /// <summary>Asks for the scene at a position of the list to replace the loaded one at the end of this frame.</summary>
    public void LoadScene(int index)
    {
        CheckIndex(index);
        _pendingLoad = index;
    }

    /// <summary>Replaces the loaded scene at once (for hosts starting up and tests).</summary>
    public Scene LoadSceneNow(int index)
    {
        CheckIndex(index);
        _pendingLoad = null;
        return Replace(index);
    }

    /// <summary>Creates a scene that runs no callbacks, for authoring commands, built by a source.</summary>
    public Scene CreateEditingScene(ISceneSource source)
    {
        var scene = new Scene(_engine, source.Name, isPlaying: false);
        scene.Build(source);
        return scene;
    }

    /// <summary>
    /// Makes an editing scene the active one until the returned scope is disposed, so that what an authoring
    /// command creates, finds or instantiates through the engine's facades lands in that scene.
    /// </summary>
    public IDisposable BeginEditing(Scene editingScene)
    {
        if (editingScene.IsPlaying || editingScene.Engine != _engine)
        {
            throw new ArgumentException("Only an editing scene of this engine can be edited.", nameof(editingScene));
        }

        Scene? previous = _editing;
        _editing = editingScene;
        _engine.MakeCurrent();
        return new EditingScope(() => _editing = previous);
    }

    internal void ApplyPendingLoad()
    {
        if (_pendingLoad is { } index)
        {
            _pendingLoad = null;
            Replace(index);
        }
    }

    private Scene Replace(int index)
    {
        _loaded.Unload();
        var scene = new Scene(_engine, _sources[index].Name, isPlaying: true);
        _loaded = scene;
        ActiveIndex = index;
        scene.Build(_sources[index]);
        return scene;
    }

    private void CheckIndex(int index)
    {
        if (index < 0 || index >= _sources.Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, $"The scene list has {_sources.Count} scenes.");
        }
    }
}
