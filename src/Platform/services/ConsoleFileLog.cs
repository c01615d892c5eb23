using System.Globalization;

namespace Railsling.Platform.Services;

/// <summary>
/// The desktop log: lines at or above a level go to standard error, and every line from debug up to a log file
/// in the data folder. A log file that cannot be written is given up after one warning.
/// </summary>
public sealed class ConsoleFileLog : ILog, IDisposable
{
    private readonly LogLevel _consoleLevel;
    private readonly IClock _clock;
    private StreamWriter? _file;

    /// <summary>Opens (appends to) the log file; a null path logs to the console only.</summary>
    public ConsoleFileLog(string? filePath, LogLevel consoleLevel, IClock clock)
    {
        _consoleLevel = consoleLevel;
        _clock = clock;
        if (filePath is null)
        {
            return;
        }

        try
        {
            _file = new StreamWriter(new FileStream(filePath, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"[warning] The log file {filePath} cannot be written ({exception.Message}); logging to the console only.");
        }
    }

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        string tag = level.ToString().ToLowerInvariant();
        if (level >= _consoleLevel)
        {
            Console.Error.WriteLine($"[{tag}] {message}");
        }

        if (_file is null)
        {
            return;
        }

        try
        {
            _file.WriteLine($"{_clock.Now.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} [{tag}] {message}");
        }
        catch (Exception exception) when (exception is IOException or ObjectDisposedException)
        {
            _file = null;
            Console.Error.WriteLine($"[warning] Writing the log file failed ({exception.Message}); logging to the console only.");
        }
    }

    /// <inheritdoc />
    public void Dispose()
    {
        _file?.Dispose();
        _file = null;
    }
}
