/// <summary>What a level asks of a player, as <see cref="LevelDifficulty"/> works it out from the level's layout.</summary>
/// <param name="Difficulty">The level's difficulty on the scale of <see cref="LevelDifficulty.Score"/>.</param>
/// <param name="Seconds">The ride from the start to the finish line, in seconds.</param>
/// <param name="Shots">The shots the level takes, counting misses the way the automatic player makes them, and the pickups shot.</param>
/// <param name="Bag">The bullets at hand: the starting bag and the pickups it takes to keep enough.</param>
/// <param name="Targets">The obstacles to knock off, an explosive crate and the obstacles its blast reaches counting as one.</param>
/// <param name="PickupsNeeded">How many pickups the player has to shoot to keep enough bullets.</param>
/// <param name="PickupsPlaced">How many pickups the level has.</param>
public sealed record DifficultyEstimate(float Difficulty, float Seconds, float Shots, int Bag, int Targets, int PickupsNeeded, int PickupsPlaced)
{
    /// <summary>Whether the pickups placed cover the bullets the level needs.</summary>
    public bool HasEnoughPickups => PickupsNeeded <= PickupsPlaced;
}
