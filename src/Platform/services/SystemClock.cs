/*
 * Wall times come straight from DateTime, while Monotonic counts Stopwatch time from this
 * instance's creation, so changes to the system clock don't affect it.
 */
using System.Diagnostics;

namespace Railsling.Platform.Services;

/// <summary>The machine's clock.</summary>
public sealed class SystemClock : IClock
{
    private readonly long _start = Stopwatch.GetTimestamp();

    /// <inheritdoc />
    public DateTime Now => DateTime.Now;

    /// <inheritdoc />
    public DateTime UtcNow => DateTime.UtcNow;

    /// <inheritdoc />
    public TimeSpan Monotonic => Stopwatch.GetElapsedTime(_start);
}
