namespace Railsling.Platform.Services;

/// <summary>Analytics for tests: keeps every event in memory.</summary>
public sealed class RecordingAnalytics : IAnalytics
{
    private readonly List<(ProgressionStatus Status, string Name)> _events = new();

    /// <summary>How often <see cref="Initialize"/> was called.</summary>
    public int InitializeCount { get; private set; }

    /// <summary>The events sent, in order.</summary>
    public IReadOnlyList<(ProgressionStatus Status, string Name)> Events => _events;

    /// <inheritdoc />
    public void Initialize() => InitializeCount++;

    /// <inheritdoc />
    public void ProgressionEvent(ProgressionStatus status, string progressionName) => _events.Add((status, progressionName));
}
