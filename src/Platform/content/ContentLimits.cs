namespace Railsling.Platform.Content;

/// <summary>The bounds within which content files are accepted; anything beyond them is refused with an error.</summary>
public sealed record ContentLimits
{
    /// <summary>Largest file accepted, in bytes (4 MiB by default).</summary>
    public long MaxFileBytes { get; init; } = 4 * 1024 * 1024;

    /// <summary>Deepest nesting of objects in one file (32 levels by default).</summary>
    public int MaxTreeDepth { get; init; } = 32;

    /// <summary>Longest chain of files that load one another through templates (16 by default).</summary>
    public int MaxTemplateNesting { get; init; } = 16;

    /// <summary>Deepest nesting of values inside one field: lists in records in lists... (32 by default).</summary>
    public int MaxValueDepth { get; init; } = 32;

    /// <summary>The JSON nesting the parser accepts, enough for the object and value limits above.</summary>
    internal int MaxJsonDepth => 2 * MaxTreeDepth + MaxValueDepth + 16;
}
