using Railsling.Platform.Input;
using Railsling.Platform.Services;

namespace Railsling.Autoplay;

/// <summary>
/// Plays a range of levels one after another, each in a session of its own that starts from a fresh temporary data
/// folder holding only that level's index, and reports one line per level and a closing line. The host runs each
/// session's frames until its level is over. The replays go to the data folder given, or the platform's.
/// </summary>
internal sealed class LevelSeries
{
    private readonly HostOptions _options;
    private readonly TextWriter _output;
    private readonly TextWriter _error;
    private readonly Func<IInputSource?> _hostInput;
    private readonly string? _renderer;

    /// <param name="options">The command line's options, with the levels to play.</param>
    /// <param name="output">Where the report lines go.</param>
    /// <param name="error">Where a reason not to play goes.</param>
    /// <param name="hostInput">Makes the host's input for each session (the window's keys), when it has any.</param>
    /// <param name="renderer">The window's GL renderer, for each session's log, when there is a window.</param>
    public LevelSeries(HostOptions options, TextWriter output, TextWriter error, Func<IInputSource?>? hostInput = null, string? renderer = null)
    {
        _renderer = renderer;
        _options = options;
        _output = output;
        _error = error;
        _hostInput = hostInput ?? (() => null);
    }

    /// <summary>Plays the levels; the exit code is 0 only when every level was won, none when a level could not be played at all.</summary>
    /// <param name="play">Runs a session's frames until its watch says the level is over; false when the host was closed.</param>
    public int? Run(Func<GameSession, LevelWatch, bool> play)
    {
        LevelRange levels = _options.Levels ?? throw new InvalidOperationException("No levels were asked for.");
        int won = 0;
        int played = 0;
        DataFolder replays;
        try
        {
            replays = DataFolder.Open(_options.DataDirectory);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            _error.WriteLine($"Railsling: cannot use the data folder: {exception.Message}");
            return null;
        }

        foreach (int level in levels.Numbers)
        {
            using ScratchDataFolder? folder = ScratchDataFolder.Make("railsling-level-", $"for level {level}", _error);
            if (folder is null)
            {
                return null;
            }

            if (!GameSession.TryStart(_options with { DataDirectory = folder.Path, Level = level }, _hostInput(), _error, out GameSession? session, _renderer, replays: replays))
            {
                return null;
            }

            using (session)
            {
                var watch = new LevelWatch(session.Engine);
                if (!watch.HasGame)
                {
                    _error.WriteLine("Railsling: the scene holds no game to play levels in.");
                    return null;
                }

                bool open = play(session, watch);
                session.Engine.Quit();
                LevelResult result = watch.Result(level);
                _output.WriteLine(result);
                played++;
                won += result.Won ? 1 : 0;
                if (!open)
                {
                    break;
                }
            }
        }

        _output.WriteLine($"won {won} of {played} levels");
        return won == levels.Count ? 0 : 1;
    }
}
