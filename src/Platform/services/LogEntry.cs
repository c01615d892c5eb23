namespace Railsling.Platform.Services;

/// <summary>One line of a <see cref="RecordingLog"/>.</summary>
public readonly record struct LogEntry(LogLevel Level, string Message);
