namespace Railsling.Platform.Services;

/// <summary>A log that keeps every line in memory (for tests and tools), optionally passing lines on.</summary>
public sealed class RecordingLog : ILog
{
    private readonly List<LogEntry> _entries = new();
    private readonly ILog? _next;

    /// <summary>Creates a recording log, optionally forwarding to another log.</summary>
    public RecordingLog(ILog? next = null) => _next = next;

    /// <summary>The lines written so far.</summary>
    public IReadOnlyList<LogEntry> Entries => _entries;

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        _entries.Add(new LogEntry(level, message));
        _next?.Write(level, message);
    }

    /// <summary>The messages written at one level.</summary>
    public IEnumerable<string> At(LogLevel level) => _entries.Where(e => e.Level == level).Select(e => e.Message);

    /// <summary>Forgets every line.</summary>
    public void Clear() => _entries.Clear();
}
