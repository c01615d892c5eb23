namespace Railsling.Platform.Services;

/// <summary>Severity of a log line.</summary>
public enum LogLevel
{
    /// <summary>Detail for developers (haptics, analytics traffic).</summary>
    Debug,
    /// <summary>Informational line.</summary>
    Info,
    /// <summary>Something unusual that the program recovered from.</summary>
    Warning,
    /// <summary>An operation failed.</summary>
    Error,
}
