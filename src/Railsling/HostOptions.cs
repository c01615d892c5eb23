namespace Railsling;

/// <summary>What the command line asked of a host.</summary>
internal sealed record HostOptions(int? Frames, int? Seed, string? DataDirectory);
