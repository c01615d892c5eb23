/// <summary>The levels in the order of play.</summary>
[Serializable]
public sealed class ReorderableLevelData
{
    /// <summary>The level records.</summary>
    [Required]
    public List<LevelData> levels = new();

    /// <summary>Number of levels.</summary>
    public int Count => levels.Count;

    /// <summary>The level at a position.</summary>
    public LevelData this[int index] => levels[index];
}
