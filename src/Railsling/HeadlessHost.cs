using Railsling.Autoplay;
using Railsling.Platform;

namespace Railsling;

/// <summary>Runs the game without a window, at a fixed frame time of 1/60 s: one session, or a series of levels.</summary>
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

    public HeadlessHost(HostOptions options, TextWriter output, TextWriter error)
    {
        _options = options;
        _output = output;
        _error = error;
    }

    /// <summary>Plays as the options ask: the exit code is 0, or 1 when the game could not start or a level of a series was not won.</summary>
    public int Run()
    {
        var report = new FrameReport(_options.Frames ?? DefaultFrames);
        int? code = _options.Levels is null ? RunOne(report) : new LevelSeries(_options, _output, _error).Run((session, watch) =>
        {
            RunFrames(session.Engine, report, _options.Frames ?? DefaultLevelFrames, () => watch.IsDecided);
            _capture.Add(session);
            return true;
        });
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
            RunFrames(session.Engine, report, _options.Frames ?? DefaultFrames, () => false);
            session.Engine.Quit();
            _capture.Add(session);
        }

        return 0;
    }

    private void RunFrames(Engine engine, FrameReport report, int frames, Func<bool> done)
    {
        for (int i = 0; i < frames && !engine.IsQuitRequested && !done(); i++)
        {
            report.Resume();
            engine.RunFrame(FrameTime);
            report.Pause();
            report.EndFrame(_steady.Observe());
        }
    }
}
