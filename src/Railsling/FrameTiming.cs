using System.Diagnostics;
using System.Globalization;

namespace Railsling;

/// <summary>
/// The editor's frame time: from a frame's start to the end of its drawing, before the window shows it (so waiting for
/// the display does not count). The last one is shown in the status bar; a run asked for a report keeps them all.
/// </summary>
internal sealed class FrameTiming
{
    private readonly MeasuredSeries? _series;
    private long _started;

    /// <param name="recording">Whether to keep every frame's time for <see cref="Summary"/>.</param>
    public FrameTiming(bool recording) => _series = recording ? new MeasuredSeries() : null;

    /// <summary>The last frame's time in milliseconds.</summary>
    public float LastMilliseconds { get; private set; }

    public void Begin() => _started = Stopwatch.GetTimestamp();

    public void End()
    {
        LastMilliseconds = (float)Stopwatch.GetElapsedTime(_started).TotalMilliseconds;
        _series?.Add(LastMilliseconds);
    }

    /// <summary>The report line of the frames kept.</summary>
    public string Summary()
    {
        if (_series is not { Count: > 0 } series)
        {
            return "Editor frames: none ran.";
        }

        double[] sorted = series.SortedSample();
        return string.Create(CultureInfo.InvariantCulture,
            $"Editor frames: {series.Count}; frame time p50 {Percentiles.Of(sorted, 50):0.00} ms, p95 {Percentiles.Of(sorted, 95):0.00} ms, max {series.Max:0.00} ms.");
    }
}
