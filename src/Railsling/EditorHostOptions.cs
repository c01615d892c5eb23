namespace Railsling;

/// <summary>
/// How the editor's window runs: its size, an optional frame limit, a screenshot of the last frame, a frame-time
/// report and a WAV file of the plays' sound.
/// </summary>
internal sealed record EditorHostOptions(int WindowWidth, int WindowHeight, int? Frames, string? Screenshot, bool FrameReport = false, string? AudioOut = null);
