namespace Railsling;

/// <summary>How the editor's window runs: its size, an optional frame limit, a screenshot of the last frame and a frame-time report.</summary>
internal sealed record EditorHostOptions(int WindowWidth, int WindowHeight, int? Frames, string? Screenshot, bool FrameReport = false);
