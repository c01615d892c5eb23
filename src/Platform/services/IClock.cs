namespace Railsling.Platform.Services;

/// <summary>The system clock and a monotonic stopwatch.</summary>
public interface IClock
{
    /// <summary>The current local date and time.</summary>
    DateTime Now { get; }

    /// <summary>The current UTC date and time.</summary>
    DateTime UtcNow { get; }

    /// <summary>Elapsed time of a monotonic stopwatch that never jumps with clock changes.</summary>
    TimeSpan Monotonic { get; }
}
