using Railsling.Platform;

namespace Railsling.Autoplay;

/// <summary>
/// Follows every level played in a session, one <see cref="LevelWatch"/> each, also across the scene reload of a
/// replayed level. Observe it once a frame; each level that ended since is handed out once, with its place in the
/// session (from 1).
/// </summary>
internal sealed class SessionWatch
{
    private readonly Engine _engine;
    private readonly List<LevelWatch> _ended = new();
    private LevelWatch _current;

    /// <summary>Starts following the game of an engine whose scene is loaded.</summary>
    public SessionWatch(Engine engine)
    {
        _engine = engine;
        _current = new LevelWatch(engine);
    }

    /// <summary>The level being played and its place in the session, when one has started and not ended.</summary>
    public (int Ordinal, LevelWatch Watch)? Playing => _current is { HasStarted: true, IsDecided: false } ? (_ended.Count + 1, _current) : null;

    /// <summary>Catches up with the game: a level that ended is handed to the caller, and a new scene gets a new watch.</summary>
    public void Observe(Action<int, LevelWatch>? ended = null)
    {
        if (!_current.HasGame)
        {
            _current = GameManager.Instance is null ? _current : new LevelWatch(_engine);
            return;
        }

        bool reloaded = GameManager.Instance != _current.Game;
        if (!_current.IsDecided && !reloaded)
        {
            return;
        }

        _current.Detach();
        if (_current.HasStarted)
        {
            _ended.Add(_current);
            ended?.Invoke(_ended.Count, _current);
        }

        _current = new LevelWatch(_engine);
    }

    /// <summary>The watch of the level played in the given place of the session (from 1), or none.</summary>
    public LevelWatch? Level(int ordinal) =>
        ordinal <= _ended.Count ? _ended[ordinal - 1] : ordinal == _ended.Count + 1 && _current.HasStarted ? _current : null;
}
