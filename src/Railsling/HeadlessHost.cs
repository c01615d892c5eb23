using Railsling.Platform;

namespace Railsling;

/// <summary>Runs the game without a window, at a fixed frame time of 1/60 s.</summary>
internal sealed class HeadlessHost
{
    private const float FrameTime = 1f / 60f;
    private const int DefaultFrames = 600;
    private readonly HostOptions _options;
    private readonly TextWriter _output;
    private readonly TextWriter _error;

    public HeadlessHost(HostOptions options, TextWriter output, TextWriter error)
    {
        _options = options;
        _output = output;
        _error = error;
    }

    public int Run()
    {
        if (!GameSession.TryStart(_options, _error, out GameSession? session))
        {
            return 1;
        }

        Engine engine = session.Engine;
        int frames = _options.Frames ?? DefaultFrames;
        var report = new FrameReport(frames);
        for (int i = 0; i < frames && !engine.IsQuitRequested; i++)
        {
            report.Resume();
            engine.RunFrame(FrameTime);
            report.Pause();
            report.EndFrame();
        }

        engine.Quit();
        if (_options.FrameReport)
        {
            _output.WriteLine(report.Summary());
        }

        return 0;
    }
}
