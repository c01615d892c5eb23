namespace Railsling.Platform.Content;

/// <summary>One kind of named asset: its type, and either the code that makes each name or the folder of its record files.</summary>
internal sealed class AssetKind
{
    public AssetKind(string name, Type type, string? folder)
    {
        Name = name;
        Type = type;
        Folder = folder;
    }

    public string Name { get; }

    public Type Type { get; }

    /// <summary>The folder of the record files ("materials"), or none for a kind that code makes.</summary>
    public string? Folder { get; }

    public Dictionary<string, Func<object>> Providers { get; } = new(StringComparer.Ordinal);

    /// <summary>The one shared instance of every name resolved so far.</summary>
    public Dictionary<string, object> Loaded { get; } = new(StringComparer.Ordinal);
}
