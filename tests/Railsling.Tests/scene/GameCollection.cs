namespace Railsling.Tests.GameScene;

/// <summary>
/// Tests that run the game scene in this process. Game classes keep class-wide state (scene singletons, the haptics
/// allowance), so these run one at a time.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class GameCollection
{
    public const string Name = "Game scene";
}
