using System.Globalization;
using System.Text;

namespace Railsling.Platform.Services;

/// <summary>
/// The desktop log: lines at or above a level go to standard error, and every line from debug up to a log file in
/// the data folder. Each run's lines in the file start with a header line (<see cref="Begin"/>) that names the build
/// and the system; lines logged before it are held until then. The file is kept under a size: a full file is set
/// aside as NAME.old.log (replacing the one before) and a new one started with the header again. A log file that
/// cannot be written is given up after one warning.
/// </summary>
public sealed class ConsoleFileLog : ILog, IDisposable
{
    /// <summary>The size a log file may reach before it is set aside, in bytes (1 MiB).</summary>
    public const long DefaultMaxFileBytes = 1024 * 1024;

    private static readonly Encoding _utf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false);

    private readonly string? _path;
    private readonly long _maxFileBytes;
    private readonly LogLevel _consoleLevel;
    private readonly IClock _clock;
    private readonly DateTime _started;
    private List<string>? _held = new();
    private string? _header;
    private StreamWriter? _file;
    private long _length;

    /// <summary>Opens (appends to) the log file; a null path logs to the console only.</summary>
    /// <param name="filePath">The log file, or none.</param>
    /// <param name="consoleLevel">The lowest level shown on standard error.</param>
    /// <param name="clock">Gives each file line its time.</param>
    /// <param name="maxFileBytes">The size a log file may reach before it is set aside, in bytes.</param>
    public ConsoleFileLog(string? filePath, LogLevel consoleLevel, IClock clock, long maxFileBytes = DefaultMaxFileBytes)
    {
        _consoleLevel = consoleLevel;
        _clock = clock;
        _maxFileBytes = maxFileBytes;
        _started = clock.Now;
        if (filePath is null)
        {
            _held = null;
            return;
        }

        _path = filePath;
        Open();
    }

    /// <summary>The older log file kept beside a full one: NAME.old.log.</summary>
    public static string OldPath(string filePath) => Path.ChangeExtension(filePath, ".old.log");

    /// <summary>
    /// Writes the run's first line, stamped with the time the log was opened, to the file (it is repeated at the top
    /// of every new file) and to the console when it shows information; then the lines held until now. Later calls
    /// do nothing.
    /// </summary>
    public void Begin(string header)
    {
        if (_held is not { } held)
        {
            return;
        }

        _held = null;
        if (LogLevel.Info >= _consoleLevel)
        {
            Console.Error.WriteLine($"[{Tag(LogLevel.Info)}] {header}");
        }

        _header = Stamp(_started, LogLevel.Info, header);
        WriteToFile(_header);
        foreach (string line in held)
        {
            WriteToFile(line);
        }
    }

    /// <inheritdoc />
    public void Write(LogLevel level, string message)
    {
        if (level >= _consoleLevel)
        {
            Console.Error.WriteLine($"[{Tag(level)}] {message}");
        }

        string line = Stamp(_clock.Now, level, message);
        if (_held is not null)
        {
            _held.Add(line);
        }
        else
        {
            WriteToFile(line);
        }
    }

    /// <summary>Writes what is held (a run that never began still keeps its lines) and closes the file.</summary>
    public void Dispose()
    {
        if (_held is { } held)
        {
            _held = null;
            held.ForEach(WriteToFile);
        }

        _file?.Dispose();
        _file = null;
    }

    private static string Tag(LogLevel level) => level.ToString().ToLowerInvariant();

    private static string Stamp(DateTime time, LogLevel level, string message) =>
        $"{time.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)} [{Tag(level)}] {message}";

    private void WriteToFile(string line)
    {
        if (_file is null)
        {
            return;
        }

        long bytes = _utf8.GetByteCount(line) + Environment.NewLine.Length;
        try
        {
            if (_length > 0 && _length + bytes > _maxFileBytes)
            {
                SetAside();
                if (_file is null)
                {
                    return;
                }
            }

            _file.WriteLine(line);
            _length += bytes;
        }
        catch (Exception exception) when (exception is IOException or ObjectDisposedException)
        {
            GiveUp($"Writing the log file failed ({exception.Message})");
        }
    }

    /// <summary>Opens the file for appending, first setting aside one that is full already.</summary>
    private void Open()
    {
        string path = _path!;
        try
        {
            if (File.Exists(path) && new FileInfo(path).Length >= _maxFileBytes)
            {
                File.Move(path, OldPath(path), overwrite: true);
            }

            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read);
            _length = stream.Length;
            _file = new StreamWriter(stream, _utf8) { AutoFlush = true };
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            GiveUp($"The log file {path} cannot be written ({exception.Message})");
        }
    }

    /// <summary>Moves the full file aside and starts a new one, with the header first when the run has begun.</summary>
    private void SetAside()
    {
        _file!.Dispose();
        _file = null;
        string path = _path!;
        try
        {
            File.Move(path, OldPath(path), overwrite: true);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            GiveUp($"The full log file {path} cannot be set aside ({exception.Message})");
            return;
        }

        Open();
        if (_file is not null && _header is not null)
        {
            _file.WriteLine(_header);
            _length += _utf8.GetByteCount(_header) + Environment.NewLine.Length;
        }
    }

    private void GiveUp(string reason)
    {
        _file?.Dispose();
        _file = null;
        Console.Error.WriteLine($"[warning] {reason}; logging to the console only.");
    }
}
