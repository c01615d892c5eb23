using System.Diagnostics;
using System.Globalization;

namespace Railsling;

/// <summary>
/// How long the program took from its start to the end of its first frame, and how long each frame that loaded a
/// level took as a whole (the level's template read when first played, its objects created and, in the window,
/// drawn for the first time); summed up in one line. A report that is not recording does nothing at all.
/// </summary>
internal sealed class LoadReport
{
    private readonly bool _recording;
    private readonly MeasuredSeries _levelLoads = new();
    private double? _startupMilliseconds;
    private long _frameStarted;
    private LevelManager? _manager;
    private int _loadedLevels;

    /// <param name="recording">Whether to measure at all: only a run that prints the report needs to.</param>
    public LoadReport(bool recording)
    {
        _recording = recording;
    }

    /// <summary>Starts timing a frame.</summary>
    public void BeginFrame()
    {
        if (_recording)
        {
            _frameStarted = Stopwatch.GetTimestamp();
        }
    }

    /// <summary>Ends a frame: the first one ends the start-up; one in which the game loaded a level is a level load.</summary>
    public void EndFrame()
    {
        if (!_recording)
        {
            return;
        }

        double milliseconds = Stopwatch.GetElapsedTime(_frameStarted).TotalMilliseconds;
        _startupMilliseconds ??= (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        LevelManager? manager = LevelManager.Instance;
        int loaded = manager?.LoadedLevelCount ?? 0;
        if (manager is not null && (manager != _manager || loaded != _loadedLevels) && loaded > 0)
        {
            _levelLoads.Add(milliseconds);
        }

        _manager = manager;
        _loadedLevels = loaded;
    }

    /// <summary>The report line.</summary>
    public string Summary()
    {
        if (_startupMilliseconds is not { } startup)
        {
            return "Loading: no frames ran.";
        }

        string loads = "no level was loaded";
        if (_levelLoads.Count > 0)
        {
            double[] sorted = _levelLoads.SortedSample();
            loads = string.Create(CultureInfo.InvariantCulture, $"{_levelLoads.Count} level loads, frame p50 {Percentiles.Of(sorted, 50):0.0} ms, max {_levelLoads.Max:0.0} ms");
        }

        return string.Create(CultureInfo.InvariantCulture, $"Loading: start-up to the end of the first frame {startup:0} ms; {loads}.");
    }
}
