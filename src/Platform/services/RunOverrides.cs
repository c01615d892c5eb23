namespace Railsling.Platform.Services;

/// <summary>
/// A preference store seen through choices made for one run (the command line's start level): an overridden key
/// reads as the run's value until the game itself writes or deletes that key, and from then on as the store holds
/// it. Nothing of the overrides is ever written, so a run's choice cannot change saved progress.
/// </summary>
public sealed class RunOverrides : IPreferenceStore
{
    private readonly IPreferenceStore _store;
    private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);

    /// <summary>Wraps a store; every read and write goes to it until an override is added.</summary>
    public RunOverrides(IPreferenceStore store) => _store = store;

    /// <summary>Makes a key read as an integer for this run, whatever the store holds under it.</summary>
    public RunOverrides WithInt(string key, int value)
    {
        _ints[key] = value;
        return this;
    }

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => _ints.TryGetValue(key, out int value) ? value : _store.GetInt(key, defaultValue);

    /// <inheritdoc />
    public void SetInt(string key, int value)
    {
        _ints.Remove(key);
        _store.SetInt(key, value);
    }

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue = 0f) => _ints.ContainsKey(key) ? defaultValue : _store.GetFloat(key, defaultValue);

    /// <inheritdoc />
    public void SetFloat(string key, float value)
    {
        _ints.Remove(key);
        _store.SetFloat(key, value);
    }

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") => _ints.ContainsKey(key) ? defaultValue : _store.GetString(key, defaultValue);

    /// <inheritdoc />
    public void SetString(string key, string value)
    {
        _ints.Remove(key);
        _store.SetString(key, value);
    }

    /// <inheritdoc />
    public bool HasKey(string key) => _ints.ContainsKey(key) || _store.HasKey(key);

    /// <inheritdoc />
    public void DeleteKey(string key)
    {
        _ints.Remove(key);
        _store.DeleteKey(key);
    }

    /// <inheritdoc />
    public void DeleteAll()
    {
        _ints.Clear();
        _store.DeleteAll();
    }

    /// <inheritdoc />
    public void Flush() => _store.Flush();
}
