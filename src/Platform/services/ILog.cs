namespace Railsling.Platform.Services;

/// <summary>The engine's log.</summary>
public interface ILog
{
    /// <summary>Writes one line at a level.</summary>
    void Write(LogLevel level, string message);
}
