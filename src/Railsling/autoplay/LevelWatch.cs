using Railsling.Platform;

namespace Railsling.Autoplay;

/// <summary>
/// Follows how the level of a session goes, through the game's own events: when it starts, every bullet fired, and
/// whether it is completed or failed. It is the run's referee, not the player: the player never reads it.
/// </summary>
internal sealed class LevelWatch
{
    private readonly Engine _engine;
    private readonly GameManager? _game;
    private double _started = double.NaN;
    private double _ended = double.NaN;
    private int _shots;
    private int _count;
    private bool? _won;
    private int _percent;

    /// <summary>Starts watching the game of an engine whose scene is loaded.</summary>
    public LevelWatch(Engine engine)
    {
        _engine = engine;
        _game = GameManager.Instance;
        if (_game is null)
        {
            return;
        }

        _game.LevelStartEvent += _ => OnStart();
        _game.LevelCompletedEvent += _ => End(won: true);
        _game.LevelFailEvent += _ => End(won: false);
        if (BulletManager.Instance is { } ammo)
        {
            ammo.BulletCountChangedEvent += OnBulletCount;
        }
    }

    /// <summary>Whether the scene holds a game to watch.</summary>
    public bool HasGame => _game is not null;

    /// <summary>Whether the level has ended (or there is no game to wait for).</summary>
    public bool IsDecided => _won is not null || _game is null;

    private double Now => _engine.Time.GameTimeExact;

    /// <summary>The result so far, for a level number.</summary>
    public LevelResult Result(int level)
    {
        double start = double.IsNaN(_started) ? 0 : _started;
        double end = double.IsNaN(_ended) ? Now : _ended;
        int percent = _won is null ? CartPercent() : _percent;
        return new LevelResult(level, _won == true, end - start, _shots, _count, percent, _won is not null);
    }

    // A host that lingers on the end may see the next level start; the result is the level that ended.
    private void OnStart()
    {
        if (_won is null)
        {
            _started = Now;
        }
    }

    private void OnBulletCount(int count)
    {
        if (_won is not null)
        {
            return;
        }

        // Only the shooter takes bullets one at a time while a level is played.
        if (count == _count - 1 && _game!.IsGameStarted)
        {
            _shots++;
        }

        _count = count;
    }

    private void End(bool won)
    {
        if (_won is not null)
        {
            return;
        }

        _won = won;
        _ended = Now;
        _percent = won ? 100 : CartPercent();
    }

    private static int CartPercent() =>
        MinecartController.Instance is { } cart ? (int)Math.Round(cart.GetPercent * 100) : 0;
}
