using Railsling.Platform.Input;

namespace Railsling.Replays;

/// <summary>
/// Plays a replay file back in a session of its own, started from a fresh temporary data folder holding only the
/// replay's start, prints the level's report line and compares the outcome with the recorded one, bit for bit.
/// </summary>
internal sealed class ReplayPlayback
{
    private readonly string _path;

    private ReplayPlayback(string path, Replay replay)
    {
        _path = path;
        Replay = replay;
    }

    /// <summary>The replay.</summary>
    public Replay Replay { get; }

    /// <summary>Reads a replay file; none after one line to the error output when it cannot be played.</summary>
    public static ReplayPlayback? Load(string path, TextWriter error)
    {
        try
        {
            return new ReplayPlayback(path, ReplayFile.Read(path));
        }
        catch (ReplayFileException exception)
        {
            error.WriteLine("Railsling: " + exception.Message);
            return null;
        }
    }

    /// <summary>
    /// Plays the replay: the exit code is 0 only when the level ended as recorded, 1 when it did not or the host
    /// stopped before the tape's end; none when the session could not start.
    /// </summary>
    /// <param name="options">The command line's options.</param>
    /// <param name="output">Where the level's report line goes.</param>
    /// <param name="error">Where a difference or a reason not to play goes.</param>
    /// <param name="hostInput">The host's input, for its keys only.</param>
    /// <param name="play">Runs the session's frames through the run; false when the host was closed.</param>
    /// <param name="renderer">The window's GL renderer, for the session's log, when there is a window.</param>
    public int? Play(HostOptions options, TextWriter output, TextWriter error, IInputSource? hostInput, Func<GameSession, ReplayRun, bool> play, string? renderer = null)
    {
        using ScratchDataFolder? folder = ScratchDataFolder.Make("railsling-replay-", "to play the replay in", error);
        if (folder is null)
        {
            return null;
        }

        HostOptions own = options with { DataDirectory = folder.Path, Seed = null, Level = null, Autoplay = false, Levels = null };
        if (!GameSession.TryStart(own, hostInput, error, out GameSession? session, renderer, Replay))
        {
            return null;
        }

        using (session)
        {
            var run = new ReplayRun(session, Replay);
            play(session, run);
            session.Engine.Quit();
            return Judge(run, output, error);
        }
    }

    private int Judge(ReplayRun run, TextWriter output, TextWriter error)
    {
        ReplayOutcome recorded = Replay.Outcome;
        if (!run.IsAtEnd)
        {
            error.WriteLine($"Railsling: the replay {_path} was stopped at frame {run.FramesPlayed} of {Replay.Tape.FrameCount}, before its end.");
            return 1;
        }

        if (run.Outcome is not { } played)
        {
            error.WriteLine($"Railsling: in the replay {_path}, level {recorded.Result.Level} never started; the recording does not match this game.");
            return 1;
        }

        output.WriteLine(played.Result);
        IReadOnlyList<string> differences = recorded.Differences(played);
        if (differences.Count == 0)
        {
            return 0;
        }

        error.WriteLine($"Railsling: the replay {_path} did not end as recorded (recorded/played): {string.Join(", ", differences)}.");
        return 1;
    }
}
