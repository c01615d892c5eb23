/// <summary>
/// Owns the state of play: sets the frame rate, loads the stored level and shows the tutorial, waits for the
/// first touch to start the level, turns the level manager's outcomes into HUD changes, and raises the level
/// events that the cart and the analytics relay listen to.
/// </summary>
public sealed class GameManager : Singleton<GameManager>, IPlayState
{
    private UIController _uiController = null!;
    private LevelManager _levelManager = null!;

    /// <summary>Raised when play of a level begins, with the index of the level started.</summary>
    public event Action<int>? LevelStartEvent;

    /// <summary>Raised when a level was failed, with its index.</summary>
    public event Action<int>? LevelFailEvent;

    /// <summary>Raised by the in-place replay, with the index replayed.</summary>
    public event Action<int>? LevelRestartEvent;

    /// <summary>Raised when a level was completed, with its index.</summary>
    public event Action<int>? LevelCompletedEvent;

    /// <summary>True while a level is being played: from the first touch until it is completed or failed.</summary>
    public bool IsGameStarted { get; private set; }

    /// <inheritdoc />
    protected override void OnStart()
    {
        Application.TargetFrameRate = 60;
        _uiController = UIController.Instance!;
        _levelManager = LevelManager.Instance!;
        _uiController.NextLevelBtnClickedEvent += OnLoadNextLevel;
        _uiController.ReplayBtnClickedEvent += OnReplay;
        _levelManager.LevelProgressUpdateEvent += OnLevelProgressUpdate;
        _levelManager.LevelUpEvent += OnLevelUp;
        _levelManager.LevelFailedEvent += OnGameOver;
        _levelManager.LoadCurrentLevel();
        _uiController.ShowTutorial();
    }

    /// <summary>Waits for the first held frame after frame 30.</summary>
    protected override void OnUpdate()
    {
        if (Time.FrameCount <= 30)
        {
            return;
        }

        if (!Input.PrimaryHeld)
        {
            return;
        }

        Enabled = false;
        _uiController.HideTutorial();
        OnGameStart();
    }

    private void OnGameStart()
    {
        IsGameStarted = true;
        _uiController.SetLevel(_levelManager.GetCurrentLevel());
        LevelStartEvent?.Invoke(_levelManager.CurrentLevelIndex);
    }

    private void OnLevelProgressUpdate(float completeRatio) => _uiController.SetLevelProgress(completeRatio);

    private void OnLevelUp(int nextLevelIndex)
    {
        IsGameStarted = false;
        _uiController.ShowLevelUp();
        LevelCompletedEvent?.Invoke(_levelManager.CurrentLevelIndex);
    }

    private void OnGameOver()
    {
        IsGameStarted = false;
        _uiController.ShowGameOver();
        LevelFailEvent?.Invoke(_levelManager.CurrentLevelIndex);
    }

    private void OnLoadNextLevel()
    {
        Enabled = true;
        _uiController.ShowTutorial();
        _levelManager.LoadNextLevel();
    }

    private void OnReplay()
    {
        Enabled = true;
        _uiController.ShowTutorial();
        LevelRestartEvent?.Invoke(_levelManager.CurrentLevelIndex);
        _levelManager.LoadCurrentLevel();
    }
}
