using System.Diagnostics;
using System.Globalization;

namespace Railsling;

/// <summary>
/// Measures the simulated work of each frame (the engine's frame steps, not drawing): its time and the managed
/// bytes it allocated, apart for the frames of steady play, and sums them up in one line with the process's peak
/// working set. A report that is not recording does nothing at all; one that is keeps the times in a
/// <see cref="MeasuredSeries"/> and the bytes as totals, so what it holds stays bounded however long the run.
/// </summary>
internal sealed class FrameReport
{
    private readonly bool _recording;
    private readonly MeasuredSeries _milliseconds = new();
    private long _bytes;
    private long _mostBytes;
    private long _quietFrames;
    private long _steadyFrames;
    private long _steadyBytes;
    private long _started;
    private long _allocatedAtStart;
    private double _frameMilliseconds;
    private long _frameBytes;

    /// <param name="recording">Whether to measure at all: only a run that prints the report needs to.</param>
    public FrameReport(bool recording)
    {
        _recording = recording;
    }

    /// <summary>Starts (or goes on) timing the current frame's work.</summary>
    public void Resume()
    {
        if (!_recording)
        {
            return;
        }

        _allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        _started = Stopwatch.GetTimestamp();
    }

    /// <summary>Stops timing, for work that does not count (drawing).</summary>
    public void Pause()
    {
        if (!_recording)
        {
            return;
        }

        _frameMilliseconds += Stopwatch.GetElapsedTime(_started).TotalMilliseconds;
        _frameBytes += GC.GetAllocatedBytesForCurrentThread() - _allocatedAtStart;
    }

    /// <summary>Records the frame measured since the last one; steady frames are those of a level well under way.</summary>
    public void EndFrame(bool steady = false)
    {
        if (!_recording)
        {
            return;
        }

        _milliseconds.Add(_frameMilliseconds);
        _bytes += _frameBytes;
        _mostBytes = Math.Max(_mostBytes, _frameBytes);
        _quietFrames += _frameBytes == 0 ? 1 : 0;
        if (steady)
        {
            _steadyFrames++;
            _steadyBytes += _frameBytes;
        }

        _frameMilliseconds = 0;
        _frameBytes = 0;
    }

    /// <summary>The report line.</summary>
    public string Summary()
    {
        long frames = _milliseconds.Count;
        if (frames == 0)
        {
            return "Frame report: no frames ran.";
        }

        double[] sorted = _milliseconds.SortedSample();
        string steady = _steadyFrames == 0
            ? "no frames of steady play"
            : string.Create(CultureInfo.InvariantCulture, $"steady play mean {(double)_steadyBytes / _steadyFrames:0} bytes per frame over {_steadyFrames} frames");
        double peakMegabytes = Process.GetCurrentProcess().PeakWorkingSet64 / (1024.0 * 1024.0);
        return string.Create(CultureInfo.InvariantCulture,
            $"Frame report: {frames} frames; simulated work p50 {Percentiles.Of(sorted, 50):0.000} ms, p95 {Percentiles.Of(sorted, 95):0.000} ms, "
            + $"p99 {Percentiles.Of(sorted, 99):0.000} ms, max {_milliseconds.Max:0.000} ms; managed bytes allocated per frame mean {(double)_bytes / frames:0}, "
            + $"max {_mostBytes}; {_quietFrames} of {frames} frames allocated nothing; {steady}; peak working set {peakMegabytes:0.0} MB.");
    }
}
