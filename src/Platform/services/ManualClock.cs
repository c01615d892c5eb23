namespace Railsling.Platform.Services;

/// <summary>A clock that shows whatever time it is set to (for tests).</summary>
public sealed class ManualClock : IClock
{
    /// <summary>Creates a clock at a local date and time.</summary>
    public ManualClock(DateTime now) => Now = now;

    /// <inheritdoc />
    public DateTime Now { get; set; }

    /// <inheritdoc />
    public DateTime UtcNow => Now.ToUniversalTime();

    /// <inheritdoc />
    public TimeSpan Monotonic { get; set; }

    /// <summary>Moves both clocks forward.</summary>
    public void Advance(TimeSpan span)
    {
        Now += span;
        Monotonic += span;
    }
}
