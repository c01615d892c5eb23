using Railsling.Platform.Content;
using Railsling.Platform.Scenes;

namespace Railsling;

/// <summary>
/// The game scene with one level file, from anywhere, played in place of every level of the list (each at its
/// list entry's speed), on every load of the scene: a level kept for measuring, not part of the campaign.
/// </summary>
internal sealed class LevelFileScene : ISceneSource
{
    private readonly ISceneSource _game;
    private readonly LazyTemplate<LevelEnvironment> _level;

    /// <summary>Reads the level file now.</summary>
    /// <exception cref="ContentException">The file cannot be loaded, or its root carries no level environment.</exception>
    public LevelFileScene(ISceneSource game, ContentLibrary library, string levelFile)
    {
        _game = game;
        if (library.Root.IsReadOnly)
        {
            throw new ContentException(levelFile, null, null, "a level file is played with the content folder it was made in; give it with --content");
        }

        IReadOnlyList<GameObject> roots = library.LoadObjects(Path.GetFullPath(levelFile));
        LevelEnvironment? level = roots.Count == 1 ? roots[0].GetComponent<LevelEnvironment>() : null;
        _level = LazyTemplate<LevelEnvironment>.Of(level
            ?? throw new ContentException(levelFile, null, null, $"a level file holds one root object with a {nameof(LevelEnvironment)}"));
    }

    /// <inheritdoc />
    public string Name => _game.Name;

    /// <inheritdoc />
    public void Build(Scene scene)
    {
        _game.Build(scene);
        scene.FindFirstObjectOfType<LevelDataProvider>()?.PlayEverywhere(_level);
    }
}
