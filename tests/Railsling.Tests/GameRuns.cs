namespace Railsling.Tests;

/// <summary>
/// Tests that run the game's components in this process. Scene-unique managers are found through class-wide state,
/// so these tests run one at a time, apart from every other test of this collection.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameRuns
{
    public const string Name = "Game runs";
}
