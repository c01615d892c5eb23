/// <summary>
/// Holds the current level index and keeps it under "CurrentLevel", loads levels, and turns the level complete
/// detector's reports into level-up, progress and failure events for the game manager.
/// </summary>
public sealed class LevelManager : Singleton<LevelManager>
{
    /// <summary>Preference key of the index of the level to load.</summary>
    public const string CurrentLevelKey = "CurrentLevel";

    /// <summary>
    /// The highest level number there is. Play past it stays on it: the index, and the number the HUD shows, can
    /// never run past what an integer holds.
    /// </summary>
    public const int MaxLevelNumber = 999_999;

    private LevelLoader _levelLoader = null!;
    private LevelDataProvider _levelDataProvider = null!;
    private LevelCompleteDetector _levelCompleteDetector = null!;
    private LevelData? _currentLevelData;
    private int _currentLevelIndex;

    /// <summary>Raised when a level was completed, with the index of the next level.</summary>
    public event Action<int>? LevelUpEvent;

    /// <summary>Raised with the fraction of the track covered.</summary>
    public event Action<float>? LevelProgressUpdateEvent;

    /// <summary>Raised when a level was failed.</summary>
    public event Action? LevelFailedEvent;

    /// <summary>The 0-based index of the current level.</summary>
    public int CurrentLevelIndex => _currentLevelIndex;

    /// <summary>How many levels this manager has loaded.</summary>
    public int LoadedLevelCount { get; private set; }

    /// <summary>The level number shown to the player (index + 1).</summary>
    public int GetCurrentLevel() => _currentLevelIndex + 1;

    /// <summary>Loads the current level.</summary>
    [ExposeMethodInEditor]
    public void LoadCurrentLevel() => LoadLevel(_currentLevelIndex);

    /// <summary>Moves on to the next index and loads that level; the stored index is not written.</summary>
    [ExposeMethodInEditor]
    public void LoadNextLevel()
    {
        _currentLevelIndex = NextIndex();
        LoadLevel(_currentLevelIndex);
    }

    /// <summary>Removes the current level and loads the level for an index; the current index stays as it is.</summary>
    public void LoadLevel(int levelIndex)
    {
        BindCompanions();
        DeleteOldLevelAssets();
        LazyTemplate<LevelEnvironment>? previous = _currentLevelData?.levelTemplate;
        _currentLevelData = _levelDataProvider.GetLevelData(levelIndex);
        LazyTemplate<LevelEnvironment> template = _currentLevelData.levelTemplate
            ?? throw new MissingReferenceException($"The level for index {levelIndex} has no template.");
        _levelLoader.LoadLevel(template.Load().Transform);
        // Only the level in play is kept: the cart rides its template's track.
        if (previous is not null && previous != template)
        {
            previous.Unload();
        }

        // In the editor the level is only built: readying it for play needs the cart and input bound at creation.
        if (GameObject.Scene is { IsPlaying: true })
        {
            _levelCompleteDetector.Init(_currentLevelData);
        }

        LoadedLevelCount++;
    }

    /// <summary>Takes the loader, the provider and the detector from its own object, reads the stored index and listens to the detector.</summary>
    protected override void OnCreate()
    {
        BindCompanions();
        _currentLevelIndex = Preferences.GetInt(CurrentLevelKey, 0);
        if (_currentLevelIndex is < 0 or >= MaxLevelNumber)
        {
            // Only a damaged store holds this: no level below the first is loadable, and none past the last is reached by play.
            Log.Warning($"The stored level index {_currentLevelIndex} is outside 0 to {MaxLevelNumber - 1}; the first level is loaded.");
            _currentLevelIndex = 0;
        }

        _levelCompleteDetector.LevelCompletedEvent += OnLevelCompleted;
        _levelCompleteDetector.LevelProgressUpdateEvent += OnLevelProgressUpdate;
        _levelCompleteDetector.LevelFailedEvent += OnLevelFailed;
    }

    /// <summary>
    /// Takes the loader, the provider and the detector from its own object. The creation step does it in play; the
    /// load buttons do it too, because in the editor no creation step runs.
    /// </summary>
    private void BindCompanions()
    {
        _levelLoader = GetComponent<LevelLoader>()!;
        _levelDataProvider = GetComponent<LevelDataProvider>()!;
        _levelCompleteDetector = GetComponent<LevelCompleteDetector>()!;
    }

    private void DeleteOldLevelAssets() => _levelLoader.UnloadCurrentLevel();

    private void OnLevelCompleted()
    {
        Preferences.SetInt(CurrentLevelKey, NextIndex());

        // On disk before the level-up popup shows it: a game ended in the same frame must not lose the completion.
        Preferences.Flush();
        LevelUpEvent?.Invoke(NextIndex());
    }

    private int NextIndex() => Math.Min(_currentLevelIndex + 1, MaxLevelNumber - 1);

    private void OnLevelProgressUpdate(float ratio) => LevelProgressUpdateEvent?.Invoke(ratio);

    private void OnLevelFailed() => LevelFailedEvent?.Invoke();
}
