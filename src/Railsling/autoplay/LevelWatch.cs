using Railsling.Platform;
using Railsling.Platform.Maths;

namespace Railsling.Autoplay;

/// <summary>
/// Follows how the level of a session goes, through the game's own events: when it starts, every bullet fired, and
/// whether it is completed or failed. It is the run's referee, not the player: the player never reads it.
/// </summary>
internal sealed class LevelWatch
{
    private readonly Engine _engine;
    private readonly GameManager? _game;
    private readonly BulletManager? _ammo;
    private double _started = double.NaN;
    private double _ended = double.NaN;
    private int _shots;
    private int _count;
    private bool? _won;
    private int _percent;
    private long _startFrame;
    private long _endFrame;
    private Vec3 _cartAtEnd;

    /// <summary>Starts watching the game of an engine whose scene is loaded.</summary>
    public LevelWatch(Engine engine)
    {
        _engine = engine;
        _game = GameManager.Instance;
        if (_game is null)
        {
            return;
        }

        _game.LevelStartEvent += OnStart;
        _game.LevelCompletedEvent += OnCompleted;
        _game.LevelFailEvent += OnFailed;
        _ammo = BulletManager.Instance;
        if (_ammo is not null)
        {
            _count = _ammo.BulletCount;
            _ammo.BulletCountChangedEvent += OnBulletCount;
        }
    }

    /// <summary>Whether the scene holds a game to watch.</summary>
    public bool HasGame => _game is not null;

    /// <summary>The game manager watched, or none.</summary>
    public GameManager? Game => _game;

    /// <summary>Whether a level has started.</summary>
    public bool HasStarted => !double.IsNaN(_started);

    /// <summary>The number of the level started (from 1), or 0 before the start.</summary>
    public int Level { get; private set; }

    /// <summary>The engine's frame count when the level started.</summary>
    public long StartFrame => _startFrame;

    /// <summary>The engine's frame count when the level ended, or now while it goes on.</summary>
    public long EndFrame => _won is null ? _engine.Time.FrameCount : _endFrame;

    /// <summary>Where the cart stood, in world units, when the level ended, or stands now while it goes on.</summary>
    public Vec3 CartPosition => _won is null ? CartNow() : _cartAtEnd;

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

    /// <summary>Stops listening to the game.</summary>
    public void Detach()
    {
        if (_game is null)
        {
            return;
        }

        _game.LevelStartEvent -= OnStart;
        _game.LevelCompletedEvent -= OnCompleted;
        _game.LevelFailEvent -= OnFailed;
        if (_ammo is not null)
        {
            _ammo.BulletCountChangedEvent -= OnBulletCount;
        }
    }

    // A host that lingers on the end may see the next level start; the result is the level that ended.
    private void OnStart(int levelIndex)
    {
        if (_won is null)
        {
            _started = Now;
            _startFrame = _engine.Time.FrameCount;
            Level = levelIndex + 1;
        }
    }

    private void OnCompleted(int levelIndex) => End(won: true);

    private void OnFailed(int levelIndex) => End(won: false);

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
        _endFrame = _engine.Time.FrameCount;
        _cartAtEnd = CartNow();
        _percent = won ? 100 : CartPercent();
    }

    private static Vec3 CartNow() => MinecartController.Instance is { } cart ? cart.Transform.Position : Vec3.Zero;

    private static int CartPercent() =>
        MinecartController.Instance is { } cart ? (int)Math.Round(cart.GetPercent * 100) : 0;
}
