namespace Railsling.Platform.Services;

/// <summary>The contents of a preference store: one map per kind of value, a key in at most one of them.</summary>
public sealed class PreferenceValues
{
    /// <summary>Integer values.</summary>
    public SortedDictionary<string, int> Ints { get; } = new(StringComparer.Ordinal);

    /// <summary>Float values.</summary>
    public SortedDictionary<string, float> Floats { get; } = new(StringComparer.Ordinal);

    /// <summary>Text values.</summary>
    public SortedDictionary<string, string> Strings { get; } = new(StringComparer.Ordinal);

    /// <summary>Whether any map holds the key.</summary>
    public bool Contains(string key) => Ints.ContainsKey(key) || Floats.ContainsKey(key) || Strings.ContainsKey(key);

    /// <summary>Removes the key from every map; true when it was there.</summary>
    public bool Remove(string key) => Ints.Remove(key) | Floats.Remove(key) | Strings.Remove(key);

    /// <summary>Removes everything.</summary>
    public void Clear()
    {
        Ints.Clear();
        Floats.Clear();
        Strings.Clear();
    }
}
