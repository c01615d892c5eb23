using System.Diagnostics;
using System.Globalization;
using Railsling.Platform.Desktop;

namespace Railsling;

/// <summary>
/// What each window frame cost as a whole (from the end of one frame to the end of the next: the game's work,
/// drawing and showing it) and what its drawing asked of the graphics driver; summed up in one line. Each figure is
/// kept in a <see cref="MeasuredSeries"/>, and a report that is not recording does nothing at all.
/// </summary>
internal sealed class DrawReport
{
    private readonly bool _recording;
    private readonly MeasuredSeries _frameMilliseconds = new();
    private readonly MeasuredSeries _drawCalls = new();
    private readonly MeasuredSeries _meshesDrawn = new();
    private readonly MeasuredSeries _meshesCulled = new();
    private readonly MeasuredSeries _triangles = new();
    private long _lastFrameEnd;

    /// <param name="recording">Whether to measure at all: only a run that prints the report needs to.</param>
    public DrawReport(bool recording)
    {
        _recording = recording;
    }

    /// <summary>Records a frame that has just been shown, with what drawing its world cost.</summary>
    public void EndFrame(DrawStatistics statistics)
    {
        if (!_recording)
        {
            return;
        }

        long now = Stopwatch.GetTimestamp();
        // The first frame's time is the start-up's; it is reported apart.
        if (_lastFrameEnd != 0)
        {
            _frameMilliseconds.Add(Stopwatch.GetElapsedTime(_lastFrameEnd, now).TotalMilliseconds);
            _drawCalls.Add(statistics.DrawCalls);
            _meshesDrawn.Add(statistics.MeshesDrawn);
            _meshesCulled.Add(statistics.MeshesCulled);
            _triangles.Add(statistics.Triangles);
        }

        _lastFrameEnd = now;
    }

    /// <summary>Forgets the time since the last frame, for a wait that is not a frame's (a paused window).</summary>
    public void Restart() => _lastFrameEnd = 0;

    /// <summary>The report line.</summary>
    public string Summary()
    {
        if (_frameMilliseconds.Count == 0)
        {
            return "Window frames: too few to time.";
        }

        double[] times = _frameMilliseconds.SortedSample();
        return string.Create(CultureInfo.InvariantCulture,
            $"Window frames: {_frameMilliseconds.Count}; whole frame p50 {Percentiles.Of(times, 50):0.00} ms, p95 {Percentiles.Of(times, 95):0.00} ms, max {_frameMilliseconds.Max:0.00} ms; "
            + $"per frame p50 {Median(_drawCalls)} draw calls, {Median(_meshesDrawn)} meshes drawn, "
            + $"{Median(_meshesCulled)} culled, {Median(_triangles)} triangles.");
    }

    private static double Median(MeasuredSeries series) => Percentiles.Of(series.SortedSample(), 50);
}
