using System.Diagnostics;
using System.Globalization;
using Railsling.Platform.Desktop;

namespace Railsling;

/// <summary>
/// What each window frame cost as a whole (from the end of one frame to the end of the next: the game's work,
/// drawing and showing it) and what its drawing asked of the graphics driver; summed up in one line.
/// </summary>
internal sealed class DrawReport
{
    private readonly List<double> _frameMilliseconds = new();
    private readonly List<int> _drawCalls = new();
    private readonly List<int> _meshesDrawn = new();
    private readonly List<int> _meshesCulled = new();
    private readonly List<long> _triangles = new();
    private long _lastFrameEnd;

    /// <summary>Records a frame that has just been shown, with what drawing its world cost.</summary>
    public void EndFrame(DrawStatistics statistics)
    {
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

        double[] times = Sorted(_frameMilliseconds);
        return string.Create(CultureInfo.InvariantCulture,
            $"Window frames: {times.Length}; whole frame p50 {Percentiles.Of(times, 50):0.00} ms, p95 {Percentiles.Of(times, 95):0.00} ms, max {times[^1]:0.00} ms; "
            + $"per frame p50 {Percentiles.Of(Sorted(_drawCalls), 50)} draw calls, {Percentiles.Of(Sorted(_meshesDrawn), 50)} meshes drawn, "
            + $"{Percentiles.Of(Sorted(_meshesCulled), 50)} culled, {Percentiles.Of(Sorted(_triangles), 50)} triangles.");
    }

    private static T[] Sorted<T>(List<T> values)
    {
        T[] sorted = values.ToArray();
        Array.Sort(sorted);
        return sorted;
    }
}
