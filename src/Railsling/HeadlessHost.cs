using Railsling.Autoplay;
using Railsling.Platform;
using Railsling.Replays;

namespace Railsling;

/// <summary>
/// Runs the game without a window, at a fixed frame time of 1/60 s: one session, or a series of levels; or plays a
/// replay back at its recorded frame times.
/// </summary>
internal sealed class HeadlessHost
{
    private const float FrameTime = 1f / 60f;
    private const int DefaultFrames = 600;

    /// <summary>The most frames a level of a series may take unless --frames says otherwise: ten minutes of play.</summary>
    private const int DefaultLevelFrames = 36_000;

    private readonly HostOptions _options;
    private readonly TextWriter _output;
    private readonly TextWriter _error;
    private readonly SteadyPlay _steady = new();
    private readonly SoundCapture _capture = new();
    private readonly DecorCover _cover;
    private readonly LoadReport _loads;

    public HeadlessHost(HostOptions options, TextWriter output, TextWriter error)
    {
        _options = options;
        _output = output;
        _error = error;
        _cover = new DecorCover(options.FrameReport);
        _loads = new LoadReport(options.FrameReport);
    }

    /// <summary>Plays as the options ask: the exit code is 0, or 1 when the game could not start, a level of a series was not won or a replay did not end as recorded.</summary>
    public int Run()
    {
        var report = new FrameReport(_options.FrameReport);
        int? code = _options switch
        {
            { Replay: { } file } => ReplayPlayback.Load(file, _error)?.Play(_options, _output, _error, null, (session, run) =>
            {
                RunFrames(session.Engine, report, () => run.Step() ? run.Duration : null);
                _capture.Add(session.Audio);
                return true;
            }),
            { Levels: null } => RunOne(report),
            _ => new LevelSeries(_options, _output, _error).Run((session, watch) =>
            {
                RunFrames(session.Engine, report, Fixed(_options.Frames ?? DefaultLevelFrames, () => watch.IsDecided));
                _capture.Add(session.Audio);
                return true;
            }),
        };
        if (code is null)
        {
            return 1;
        }

        if (_options.AudioOut is { } path && !_capture.TryWrite(path, _error))
        {
            return 1;
        }

        if (_options.FrameReport)
        {
            _output.WriteLine(report.Summary());
            _output.WriteLine(_cover.Summary());
            _output.WriteLine(_loads.Summary());
        }

        return code.Value;
    }

    /// <summary>Runs one session; none when it could not start.</summary>
    private int? RunOne(FrameReport report)
    {
        if (!GameSession.TryStart(_options, null, _error, out GameSession? session))
        {
            return null;
        }

        using (session)
        {
            RunFrames(session.Engine, report, Fixed(_options.Frames ?? DefaultFrames, () => false));
            session.Engine.Quit();
            _capture.Add(session.Audio);
        }

        return 0;
    }

    /// <summary>Frames of the fixed frame time, at most a number of them, until the caller is done.</summary>
    private static Func<float?> Fixed(int frames, Func<bool> done)
    {
        int run = 0;
        return () => run++ < frames && !done() ? FrameTime : null;
    }

    /// <summary>Runs frames of the durations given, in seconds, until none is given or the game asks to quit.</summary>
    private void RunFrames(Engine engine, FrameReport report, Func<float?> nextFrame)
    {
        while (!engine.IsQuitRequested && nextFrame() is { } duration)
        {
            _loads.BeginFrame();
            report.Resume();
            engine.RunFrame(duration);
            report.Pause();
            report.EndFrame(_steady.Observe());
            _cover.Observe(engine);
            _loads.EndFrame();
        }
    }
}
