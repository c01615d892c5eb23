using Railsling.Platform.Services;

namespace Railsling;

/// <summary>A log that writes each line to a text writer (the command line's error output).</summary>
internal sealed class WriterLog : ILog
{
    private readonly TextWriter _writer;

    public WriterLog(TextWriter writer) => _writer = writer;

    public void Write(LogLevel level, string message) => _writer.WriteLine($"[{level.ToString().ToLowerInvariant()}] {message}");
}
