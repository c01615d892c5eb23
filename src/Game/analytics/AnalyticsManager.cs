namespace KelvoGames;

/// <summary>
/// Relays the game manager's level start, failure and completion, with the same level index, so that any
/// number of analytics handlers can listen without knowing the game manager.
/// </summary>
public sealed class AnalyticsManager : Behaviour
{
    [Serialized]
    private GameManager _gameManager = null!;

    /// <summary>Raised when a level starts, with its index.</summary>
    public event Action<int>? LevelStartEvent;

    /// <summary>Raised when a level is failed, with its index.</summary>
    public event Action<int>? LevelFailedEvent;

    /// <summary>Raised when a level is completed, with its index.</summary>
    public event Action<int>? LevelCompletedEvent;

    /// <inheritdoc />
    protected override void OnStart()
    {
        _gameManager.LevelStartEvent += OnGameStart;
        _gameManager.LevelCompletedEvent += OnGameComplete;
        _gameManager.LevelFailEvent += OnGameFailed;
    }

    private void OnGameStart(int startedLevel) => LevelStartEvent?.Invoke(startedLevel);

    private void OnGameFailed(int failedLevel) => LevelFailedEvent?.Invoke(failedLevel);

    private void OnGameComplete(int completedLevel) => LevelCompletedEvent?.Invoke(completedLevel);
}
