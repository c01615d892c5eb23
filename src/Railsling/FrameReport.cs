using System.Diagnostics;
using System.Globalization;

namespace Railsling;

/// <summary>
/// Measures the simulated work of each frame (the engine's frame steps, not drawing): its time and the managed
/// bytes it allocated, and sums them up in one line.
/// </summary>
internal sealed class FrameReport
{
    private readonly List<double> _milliseconds;
    private readonly List<long> _bytes;
    private long _started;
    private long _allocatedAtStart;
    private double _frameMilliseconds;
    private long _frameBytes;

    public FrameReport(int expectedFrames)
    {
        _milliseconds = new List<double>(expectedFrames);
        _bytes = new List<long>(expectedFrames);
    }

    /// <summary>Starts (or goes on) timing the current frame's work.</summary>
    public void Resume()
    {
        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        _started = Stopwatch.GetTimestamp();
    }

    /// <summary>Stops timing, for work that does not count (drawing).</summary>
    public void Pause()
    {
        _frameMilliseconds += Stopwatch.GetElapsedTime(_started).TotalMilliseconds;
        _frameBytes += GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
    }

    /// <summary>Records the frame measured since the last one.</summary>
    public void EndFrame()
    {
        _milliseconds.Add(_frameMilliseconds);
        _bytes.Add(_frameBytes);
        _frameMilliseconds = 0;
        _frameBytes = 0;
    }

    /// <summary>The report line.</summary>
    public string Summary()
    {
        if (_milliseconds.Count == 0)
        {
            return "Frame report: no frames ran.";
        }

        double[] sorted = _milliseconds.ToArray();
        Array.Sort(sorted);
        int quiet = _bytes.Count(bytes => bytes == 0);
        return string.Create(CultureInfo.InvariantCulture,
            $"Frame report: {sorted.Length} frames; simulated work p50 {Percentile(sorted, 50):0.000} ms, p95 {Percentile(sorted, 95):0.000} ms, "
            + $"p99 {Percentile(sorted, 99):0.000} ms, max {sorted[^1]:0.000} ms; managed bytes allocated per frame mean {_bytes.Average():0}, "
            + $"max {_bytes.Max()}; {quiet} of {sorted.Length} frames allocated nothing.");
    }

    /// <summary>The nearest-rank percentile of sorted values.</summary>
    private static double Percentile(double[] sorted, int percent) =>
        sorted[Math.Clamp((int)Math.Ceiling(percent / 100.0 * sorted.Length) - 1, 0, sorted.Length - 1)];
}
