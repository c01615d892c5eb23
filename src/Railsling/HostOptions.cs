using Railsling.Autoplay;
using Railsling.Platform.Services;

namespace Railsling;

/// <summary>What the command line asked of a host.</summary>
/// <param name="Headless">Run without a window at a fixed frame time.</param>
/// <param name="Frames">Stop after this many frames (with <paramref name="Levels"/>: of each level).</param>
/// <param name="Seed">Seed of the shared random number generator.</param>
/// <param name="DataDirectory">The data folder, or the platform's default.</param>
/// <param name="Screenshot">Where to save the last frame (window only).</param>
/// <param name="FrameReport">Print the frame report at exit.</param>
/// <param name="Demo">Show the engine demonstration instead of the game.</param>
/// <param name="WindowWidth">The window's width, in pixels.</param>
/// <param name="WindowHeight">The window's height, in pixels.</param>
/// <param name="WindowGiven">The size was given for this run: the remembered window settings are neither used nor changed.</param>
/// <param name="ContentDirectory">The content folder, or the one found above the program.</param>
/// <param name="Level">Start at this level, counted from 1, for this run only: the saved progress is not changed by it.</param>
/// <param name="Autoplay">Let the automatic player play.</param>
/// <param name="Levels">Play these levels one after another, each from a fresh data folder.</param>
/// <param name="Verbose">Show every log line on the console, not only warnings and errors.</param>
/// <param name="FramesPerSecond">For measuring: the window's frame rate in place of the game's, without vertical sync (0 for as fast as it can draw), each frame advancing the game 1/60 s.</param>
/// <param name="Replay">Play this replay file back instead of a game.</param>
/// <param name="AudioOut">Where to write the run's sound as a WAV file at exit.</param>
/// <param name="LevelFile">Play this level file in place of every level of the campaign.</param>
internal sealed record HostOptions(
    bool Headless = false,
    int? Frames = null,
    int? Seed = null,
    string? DataDirectory = null,
    string? Screenshot = null,
    bool FrameReport = false,
    bool Demo = false,
    int WindowWidth = 540,
    int WindowHeight = 960,
    string? ContentDirectory = null,
    int? Level = null,
    bool Autoplay = false,
    LevelRange? Levels = null,
    bool Verbose = false,
    int? FramesPerSecond = null,
    string? Replay = null,
    string? LevelFile = null,
    string? AudioOut = null,
    bool WindowGiven = false)
{
    /// <summary>The lowest level of log line the console shows.</summary>
    public LogLevel ConsoleLogLevel => Verbose ? LogLevel.Debug : LogLevel.Warning;
}
