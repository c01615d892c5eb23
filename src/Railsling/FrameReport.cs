using System.Diagnostics;
using System.Globalization;

namespace Railsling;

/// <summary>
/// Measures the simulated work of each frame (the engine's frame steps, not drawing): its time and the managed
/// bytes it allocated, apart for the frames of steady play, and sums them up in one line with the process's peak
/// working set.
/// </summary>
internal sealed class FrameReport
{
    /// <summary>
    /// The most frames room is made for up front (ten minutes at 60 frames a second); a longer run grows the lists
    /// in <see cref="EndFrame"/>, outside the measured work, rather than asking for gigabytes at the start.
    /// </summary>
    private const int MaxReservedFrames = 36_000;

    private readonly List<double> _milliseconds;
    private readonly List<long> _bytes;
    private readonly List<long> _steadyBytes;
    private long _started;
    private long _allocatedAtStart;
    private double _frameMilliseconds;
    private long _frameBytes;

    /// <param name="expectedFrames">How many frames the run is expected to take.</param>
    public FrameReport(int expectedFrames)
    {
        int reserved = Math.Clamp(expectedFrames, 0, MaxReservedFrames);
        _milliseconds = new List<double>(reserved);
        _bytes = new List<long>(reserved);
        _steadyBytes = new List<long>(reserved);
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

    /// <summary>Records the frame measured since the last one; steady frames are those of a level well under way.</summary>
    public void EndFrame(bool steady = false)
    {
        _milliseconds.Add(_frameMilliseconds);
        _bytes.Add(_frameBytes);
        if (steady)
        {
            _steadyBytes.Add(_frameBytes);
        }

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
        string steady = _steadyBytes.Count == 0
            ? "no frames of steady play"
            : string.Create(CultureInfo.InvariantCulture, $"steady play mean {_steadyBytes.Average():0} bytes per frame over {_steadyBytes.Count} frames");
        double peakMegabytes = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
        return string.Create(CultureInfo.InvariantCulture,
            $"Frame report: {sorted.Length} frames; simulated work p50 {Percentiles.Of(sorted, 50):0.000} ms, p95 {Percentiles.Of(sorted, 95):0.000} ms, "
            + $"p99 {Percentiles.Of(sorted, 99):0.000} ms, max {sorted[^1]:0.000} ms; managed bytes allocated per frame mean {_bytes.Average():0}, "
            + $"max {_bytes.Max()}; {quiet} of {sorted.Length} frames allocated nothing; {steady}; peak working set {peakMegabytes:0.0} MB.");
    }
}
