namespace Railsling;

/// <summary>How the editor's window runs: its size, an optional frame limit and a screenshot of the last frame.</summary>
internal sealed record EditorHostOptions(int WindowWidth, int WindowHeight, int? Frames, string? Screenshot);
