using System.Globalization;
using System.Text.Json;

namespace Railsling.Platform.Services;

/// <summary>
/// The desktop's analytics: one JSON line per event (time, session id, status, name) appended to a file.
/// A write failure is logged once and play goes on.
/// </summary>
public sealed class JsonLinesAnalytics : IAnalytics
{
    private readonly string _path;
    private readonly ILog _log;
    private readonly IClock _clock;
    private readonly string _sessionId = Guid.NewGuid().ToString("N");
    private bool _failed;

    /// <summary>Creates the service writing to the given file.</summary>
    public JsonLinesAnalytics(string path, ILog log, IClock clock)
    {
        _path = path;
        _log = log;
        _clock = clock;
    }

    /// <summary>The session id written with every event.</summary>
    public string SessionId => _sessionId;

    /// <inheritdoc />
    public void Initialize() => _log.Debug($"Analytics session {_sessionId} writes to {_path}");

    /// <inheritdoc />
    public void ProgressionEvent(ProgressionStatus status, string progressionName)
    {
        string line = JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["time"] = _clock.UtcNow.ToString("O", CultureInfo.InvariantCulture),
            ["session"] = _sessionId,
            ["status"] = status.ToString().ToLowerInvariant(),
            ["name"] = progressionName,
        });
        try
        {
            File.AppendAllText(_path, line + "\n");
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            if (!_failed)
            {
                _failed = true;
                _log.Error($"Analytics events cannot be written to {_path}: {exception.Message}");
            }
        }
    }
}
