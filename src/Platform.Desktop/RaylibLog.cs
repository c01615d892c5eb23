using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Railsling.Platform.Services;
using Raylib_cs;

namespace Railsling.Platform.Desktop;

/// <summary>
/// Routes raylib's trace log into the engine log (warnings and errors only; the GL renderer and version that it reports
/// while the window opens are kept for the log's first line), and turns a window-system failure
/// while the window opens into one line on standard error and <see cref="DesktopWindow.NoWindowExitCode"/>, before
/// raylib reaches its crash.
/// </summary>
internal static unsafe partial class RaylibLog
{
    private static ILog? _log;
    private static volatile bool _opening;
    private static volatile bool _openingAudio;
    private static string? _glRenderer;
    private static string? _glVersion;

    /// <summary>Routes raylib's trace log into a log; before the window opens.</summary>
    public static void Install(ILog log)
    {
        _log = log;
        // raylib filters by level before it calls the callback, so let everything through and filter here.
        Raylib.SetTraceLogLevel(TraceLogLevel.All);
        Raylib.SetTraceLogCallback(&OnLog);
    }

    /// <summary>The GL renderer and version the window's context reported, such as "llvmpipe (LLVM 19.1.7, 256 bits), OpenGL 4.5 (Core Profile) Mesa 25.0.7", or none before a window opened.</summary>
    public static string? Renderer => _glRenderer is null ? null : _glVersion is null ? _glRenderer : $"{_glRenderer}, OpenGL {_glVersion}";

    /// <summary>Marks the span in which the window opens, where any window-system warning is fatal.</summary>
    public static void Opening(bool opening) => _opening = opening;

    /// <summary>Marks the span in which the audio device opens, whose warnings the caller sums up in one line.</summary>
    public static void OpeningAudio(bool opening) => _openingAudio = opening;

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnLog(int level, sbyte* format, sbyte* args)
    {
        try
        {
            string message = Logging.GetLogMessage((IntPtr)format, (IntPtr)args);
            var severity = (TraceLogLevel)level;
            if (_opening && severity >= TraceLogLevel.Warning && message.StartsWith("GLFW:", StringComparison.Ordinal))
            {
                Console.Error.WriteLine($"Railsling: cannot open a window: {message}");
                Console.Error.Flush();
                // Native frames sit below us and raylib would crash a few calls later: leave at once.
                Exit(DesktopWindow.NoWindowExitCode);
            }

            if (_opening)
            {
                KeepDeviceLine(message);
            }

            if (_openingAudio && IsAudio(message))
            {
                return;
            }

            if (severity >= TraceLogLevel.Error)
            {
                _log?.Error("raylib: " + message);
            }
            else if (severity == TraceLogLevel.Warning && !IsHarmless(message))
            {
                _log?.Warning("raylib: " + message);
            }
        }
        catch (Exception)
        {
            // Nothing may cross into native code.
        }
    }

    private static bool IsAudio(string message) =>
        message.StartsWith("AUDIO:", StringComparison.Ordinal) || message.StartsWith("STREAM:", StringComparison.Ordinal);

    /// <summary>Keeps the renderer and version from raylib's report of the GL device ("    > Renderer: ...").</summary>
    private static void KeepDeviceLine(string message)
    {
        string line = message.Trim();
        if (line.StartsWith("> Renderer:", StringComparison.Ordinal))
        {
            _glRenderer = line["> Renderer:".Length..].Trim();
        }
        else if (line.StartsWith("> Version:", StringComparison.Ordinal))
        {
            _glVersion = line["> Version:".Length..].Trim();
        }
    }

    /// <summary>Warnings raylib gives in normal work.</summary>
    private static bool IsHarmless(string message) =>
        (message.StartsWith("FONT: Character", StringComparison.Ordinal) && message.EndsWith("size is bigger than expected font size", StringComparison.Ordinal))
        || message.EndsWith("Screenshot could not be saved", StringComparison.Ordinal);

    private static void Exit(int code)
    {
        if (OperatingSystem.IsWindows())
        {
            Environment.Exit(code);
        }

        NativeExit(code);
    }

    [LibraryImport("libc", EntryPoint = "_exit")]
    private static partial void NativeExit(int code);
}
