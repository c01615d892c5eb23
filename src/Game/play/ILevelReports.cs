/// <summary>
/// Where the track reports how a level goes: the cart's progress and break, the finish line's completion. The game
/// flow takes the reports; the track only knows this entry.
/// </summary>
public interface ILevelReports
{
    /// <summary>The cart's fraction of the track covered, 0 to 1.</summary>
    void OnProgressUpdated(float progress);

    /// <summary>The cart reached the finish.</summary>
    void OnLevelCompleted();

    /// <summary>The cart broke on an obstacle.</summary>
    void OnWrongAction();
}
