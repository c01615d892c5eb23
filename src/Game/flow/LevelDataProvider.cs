/// <summary>
/// Maps a level index to a level record. Past the end of the list it draws a level at random, never the first
/// one and never the one drawn last.
/// </summary>
public sealed class LevelDataProvider : Behaviour
{
    [Serialized]
    private ReorderableLevelData _levelData = new();

    /// <summary>When 0 or more, every request is answered as if it asked for this index.</summary>
    [Serialized]
    private int _fixedLevelIndex = -1;

    private int _previousRandomIndex;

    /// <summary>Plays one level for every index, each at its own entry's speed (a level chosen for one run).</summary>
    public void PlayEverywhere(LazyTemplate<LevelEnvironment> level)
    {
        var levels = new ReorderableLevelData();
        levels.levels.AddRange(_levelData.levels.Select(entry => new LevelData { speed = entry.speed, levelTemplate = level }));
        _levelData = levels;
    }

    /// <summary>The record for a level index.</summary>
    public LevelData GetLevelData(int index)
    {
        int count = _levelData.Count;
        int i = _fixedLevelIndex >= 0 ? _fixedLevelIndex : index;
        if (i < count)
        {
            return _levelData[i];
        }

        if (count == 0)
        {
            throw new MissingReferenceException("The level list is empty.");
        }

        int drawn = DrawPastTheEnd(count);
        _previousRandomIndex = drawn;
        return _levelData[drawn];
    }

    // With fewer than three levels there is nothing to choose from: one level repeats itself and with two the
    // second repeats, so the draw can never loop forever or fail.
    private int DrawPastTheEnd(int count)
    {
        if (count < 3)
        {
            return count - 1;
        }

        int drawn;
        do
        {
            drawn = Rng.Range(1, count);
        }
        while (drawn == _previousRandomIndex);

        return drawn;
    }
}
