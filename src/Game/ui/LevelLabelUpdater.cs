/// <summary>
/// Shows the number of the loaded level (with the bar back at 0) as soon as the level manager moves to it: at
/// start-up and after the next-level button, while the tutorial waits for the first touch, rather than only from
/// that touch on.
/// </summary>
public sealed class LevelLabelUpdater : Behaviour
{
    private int _shownLevel;

    /// <inheritdoc />
    protected override void OnUpdate()
    {
        int level = LevelManager.Instance!.GetCurrentLevel();
        if (level != _shownLevel)
        {
            _shownLevel = level;
            UIController.Instance!.SetLevel(level);
        }
    }
}
