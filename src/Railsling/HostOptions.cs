namespace Railsling;

/// <summary>What the command line asked of a host.</summary>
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
    string? ContentDirectory = null);
