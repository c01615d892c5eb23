using System.Collections;

/// <summary>
/// The single entry through which the gameplay reports how a level goes (progress, completion, failure). It
/// passes reports on only while a level is played, switches pointer input off when a level ends, and prepares a
/// freshly loaded level, switching input on five frames later.
/// </summary>
public sealed class LevelCompleteDetector : Singleton<LevelCompleteDetector>, ILevelReports
{
    [Serialized]
    private GameManager _gameManager = null!;

    private AbstractInputController _mouseInputController = null!;
    private MinecartController _minecartController = null!;
    private BulletManager _bulletManager = null!;

    /// <summary>Raised with the fraction of the track covered (0 to 1).</summary>
    public event Action<float>? LevelProgressUpdateEvent;

    /// <summary>Raised when the level was completed.</summary>
    public event Action? LevelCompletedEvent;

    /// <summary>Raised when the level was failed.</summary>
    public event Action? LevelFailedEvent;

    /// <summary>Prepares a loaded level: cart speed and start, ammunition, the template's track; input comes on five frames later.</summary>
    public void Init(LevelData levelData)
    {
        _minecartController.Init(levelData.speed);
        _bulletManager.Reset();
        levelData.levelTemplate!.Load().Init(_minecartController);
        StartRoutine(EnableInput());
    }

    /// <summary>The cart's progress along the track.</summary>
    public void OnProgressUpdated(float progress)
    {
        if (_gameManager.IsGameStarted)
        {
            LevelProgressUpdateEvent?.Invoke(progress);
        }
    }

    /// <summary>The cart reached the finish.</summary>
    public void OnLevelCompleted()
    {
        if (!_gameManager.IsGameStarted)
        {
            return;
        }

        _mouseInputController.IsInputEnabled = false;
        LevelCompletedEvent?.Invoke();
    }

    /// <summary>The cart broke on an obstacle.</summary>
    public void OnWrongAction()
    {
        if (!_gameManager.IsGameStarted)
        {
            return;
        }

        _mouseInputController.IsInputEnabled = false;
        LevelFailedEvent?.Invoke();
    }

    /// <summary>Raises the failure chain directly, for trying it out.</summary>
    [ExposeMethodInEditor]
    public void TestFailEvent() => LevelFailedEvent?.Invoke();

    /// <summary>Raises the completion chain directly, for trying it out.</summary>
    [ExposeMethodInEditor]
    public void TestCompleteEvent() => LevelCompletedEvent?.Invoke();

    /// <summary>Raises a progress of 0.5 directly, for trying it out.</summary>
    [ExposeMethodInEditor]
    public void TestProgressEvent() => LevelProgressUpdateEvent?.Invoke(0.5f);

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        _mouseInputController = AbstractInputController.Instance!;
        _minecartController = MinecartController.Instance!;
        _bulletManager = BulletManager.Instance!;
    }

    private IEnumerator EnableInput()
    {
        for (int i = 0; i < 5; i++)
        {
            yield return null;
        }

        _mouseInputController.IsInputEnabled = true;
    }
}
