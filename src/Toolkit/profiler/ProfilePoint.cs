namespace KelvoGames.Profiler;

/// <summary>What the profiler has measured for one tag.</summary>
public struct ProfilePoint
{
    /// <summary>UTC time of the tag's last start.</summary>
    public DateTime lastRecorded;

    /// <summary>Sum of all measured durations.</summary>
    public TimeSpan totalTime;

    /// <summary>Number of measurements counted.</summary>
    public int totalCalls;
}
