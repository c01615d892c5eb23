using System.Globalization;
using System.Text;

namespace KelvoGames.Profiler;

/// <summary>
/// Class-wide code profiler: code brackets work with <see cref="StartProfile"/> and <see cref="EndProfile"/>, the
/// profiler sums the time and the measurements per tag, and <see cref="PrintResults"/> writes one report to the
/// engine's log. Main thread only.
/// </summary>
public static class Profile
{
    private const string Rule = "============================";

    private static readonly OrderedDictionary<string, ProfilePoint> _profiles = new();
    private static readonly TimeSpan _maxIdle = TimeSpan.FromSeconds(10);
    private static DateTime? _profilingStartTime;
    private static DateTime _startTime;
    private static IClock? _stopWatchClock;
    private static TimeSpan _stopWatchStart;

    /// <summary>
    /// The current UTC time at stopwatch resolution: the wall clock read at an anchor plus the monotonic time
    /// since. The anchor is renewed after ten seconds, and whenever the engine's clock is another one.
    /// </summary>
    public static DateTime UtcNow
    {
        get
        {
            EnsureRunStarted();
            IClock clock = Clock;
            DateTime now = clock.UtcNow;
            if (_stopWatchClock != clock || _startTime + _maxIdle < now)
            {
                _startTime = now;
                _stopWatchClock = clock;
                _stopWatchStart = clock.Monotonic;
            }

            return _startTime + (clock.Monotonic - _stopWatchStart);
        }
    }

    private static IClock Clock => Engine.Current.Services.Clock;

    /// <summary>Marks the start of a measurement for the tag; a second start before an end moves the mark.</summary>
    public static void StartProfile(string tag)
    {
        EnsureRunStarted();
        ProfilePoint point = _profiles.GetValueOrDefault(tag);
        point.lastRecorded = UtcNow;
        _profiles[tag] = point;
    }

    /// <summary>Counts one measurement from the tag's last start until now; logs an error for a tag never started.</summary>
    public static void EndProfile(string tag)
    {
        EnsureRunStarted();
        if (!_profiles.TryGetValue(tag, out ProfilePoint point))
        {
            Log.Error("Can only end profiling for a tag which has already been started (tag was " + tag + ")");
            return;
        }

        point.totalTime += UtcNow - point.lastRecorded;
        point.totalCalls++;
        _profiles[tag] = point;
    }

    /// <summary>Forgets every tag and starts a new profiling run.</summary>
    public static void Reset()
    {
        _profiles.Clear();
        _profilingStartTime = Clock.UtcNow;
    }

    /// <summary>Writes the report of every measured tag, in the order the tags were first started, as one log entry.</summary>
    public static void PrintResults()
    {
        EnsureRunStarted();
        CultureInfo culture = CultureInfo.CurrentCulture;
        var report = new StringBuilder();
        report.Append(Rule).Append('\n').Append("\t\t\t\tProfile results:").Append('\n').Append(Rule).Append('\n');
        foreach ((string tag, ProfilePoint point) in _profiles)
        {
            if (point.totalCalls <= 0)
            {
                continue;
            }

            double seconds = point.totalTime.TotalSeconds;
            report.Append('\n')
                .Append("Profile ").Append(tag).Append(" took ").Append(seconds.ToString("F9", culture))
                .Append(" seconds to complete over ").Append(point.totalCalls.ToString(culture)).Append(" iteration")
                .Append(point.totalCalls == 1 ? "" : "s")
                .Append(", averaging ").Append((seconds / point.totalCalls).ToString("F9", culture)).Append(" seconds per call");
        }

        double runtime = (Clock.UtcNow - _profilingStartTime!.Value).TotalSeconds;
        report.Append("\n\n").Append(Rule).Append('\n')
            .Append("\t\tTotal runtime: ").Append(runtime.ToString("F3", culture)).Append(" seconds").Append('\n')
            .Append(Rule);
        Log.Info(report.ToString());
    }

    // The run starts when the class is first used; the engine's clock is only there once an engine runs.
    private static void EnsureRunStarted() => _profilingStartTime ??= Clock.UtcNow;
}
