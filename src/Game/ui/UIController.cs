using System.Collections;

/// <summary>
/// The game's screen interface: tutorial, level-up and game-over popups, the haptics switch, and through the
/// level progress controller the level label and progress bar.
/// </summary>
public sealed class UIController : Singleton<UIController>
{
    [Serialized]
    private LevelProgressController _levelProgressController = null!;

    [Serialized]
    private GameObject _levelUpPanel = null!;

    [Serialized]
    private GameObject _gameOverPanel = null!;

    [Serialized]
    private GameObject _tutorialPanel = null!;

    [Serialized]
    private Toggle _hapticBtn = null!;

    [Serialized]
    private GameObject _hapticOn = null!;

    [Serialized]
    private GameObject _hapticOff = null!;

    /// <summary>Seconds of game time between a failure and the game-over popup.</summary>
    [Serialized]
    private float _gameOverPopupShowDelay = 5f;

    /// <summary>Raised by the next-level button.</summary>
    public event Action? NextLevelBtnClickedEvent;

#pragma warning disable CS0067 // Kept for listeners of an in-place replay; the replay button reloads the scene instead.
    /// <summary>An in-place replay request; the replay button reloads the scene and never raises it.</summary>
    public event Action? ReplayBtnClickedEvent;
#pragma warning restore CS0067

    /// <summary>Shows the tutorial panel.</summary>
    public void ShowTutorial() => _tutorialPanel.SetActive(true);

    /// <summary>Hides the tutorial panel.</summary>
    public void HideTutorial() => _tutorialPanel.SetActive(false);

    /// <summary>Shows the level-up popup at once (hiding the game-over popup).</summary>
    public void ShowLevelUp()
    {
        _gameOverPanel.SetActive(false);
        _levelUpPanel.SetActive(true);
    }

    /// <summary>Shows the game-over popup after its delay.</summary>
    public void ShowGameOver() => StartRoutine(DelayedShowGameOver());

    /// <summary>The next-level button: hides both popups and asks for the next level.</summary>
    public void OnNextLevelBtnClick()
    {
        DisableAllPopups();
        NextLevelBtnClickedEvent?.Invoke();
    }

    /// <summary>The replay button: reloads the game scene, which starts again from the stored level.</summary>
    public void OnReplayBtnClick() => Application.LoadScene(0);

    /// <summary>Moves the progress bar at once.</summary>
    public void SetLevelProgress(float progress) => _levelProgressController.SetProgress(progress, false);

    /// <summary>Shows a level number and restarts the bar at 0.</summary>
    public void SetLevel(int levelIndex) => _levelProgressController.SetLevelIndex(levelIndex);

    /// <inheritdoc />
    protected override void OnCreate()
    {
        base.OnCreate();
        _hapticBtn.IsOn = Preferences.GetInt(VibrationManager.IsVibrationOn, 1) == 1;
        _hapticBtn.ValueChangedEvent += OnHapticBtnClicked;
        ChangeHapticState(_hapticBtn.IsOn);
    }

    private void DisableAllPopups()
    {
        _gameOverPanel.SetActive(false);
        _levelUpPanel.SetActive(false);
    }

    private void OnHapticBtnClicked(bool isOn)
    {
        ChangeHapticState(isOn);
        VibrationManager.Haptic(HapticImpact.Soft);
    }

    private void ChangeHapticState(bool isOn)
    {
        _hapticOn.SetActive(isOn);
        _hapticOff.SetActive(!isOn);
        VibrationManager.OnHapticStateChanged(isOn);
    }

    private IEnumerator DelayedShowGameOver()
    {
        yield return new WaitForSeconds(_gameOverPopupShowDelay);
        _gameOverPanel.SetActive(true);
    }
}
