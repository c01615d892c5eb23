namespace Railsling.Platform.Services;

/// <summary>
/// The preference store. With a <see cref="PreferenceFile"/> it loads at creation and writes pending changes on
/// <see cref="Flush"/> (which the engine calls at the end of every frame and at quit); without one it lives in
/// memory and serves as the test double, counting what was written.
/// </summary>
public sealed class PreferenceStore : IPreferenceStore
{
    private readonly PreferenceFile? _file;
    private readonly PreferenceValues _values;
    private bool _dirty;

    /// <summary>Creates an in-memory store.</summary>
    public PreferenceStore()
    {
        _values = new PreferenceValues();
    }

    /// <summary>Creates a store backed by a file, loading what it holds (a damaged file is set aside).</summary>
    public PreferenceStore(PreferenceFile file)
    {
        _file = file;
        _values = file.Load();
    }

    /// <summary>How many times pending changes were written (or would have been, in memory).</summary>
    public int WriteCount { get; private set; }

    /// <summary>True when changes wait to be written.</summary>
    public bool HasPendingChanges => _dirty;

    /// <inheritdoc />
    public int GetInt(string key, int defaultValue = 0) => _values.Ints.TryGetValue(key, out int value) ? value : defaultValue;

    /// <inheritdoc />
    public void SetInt(string key, int value)
    {
        _values.Remove(key);
        _values.Ints[key] = value;
        _dirty = true;
    }

    /// <inheritdoc />
    public float GetFloat(string key, float defaultValue = 0f) => _values.Floats.TryGetValue(key, out float value) ? value : defaultValue;

    /// <inheritdoc />
    public void SetFloat(string key, float value)
    {
        _values.Remove(key);
        _values.Floats[key] = value;
        _dirty = true;
    }

    /// <inheritdoc />
    public string GetString(string key, string defaultValue = "") => _values.Strings.TryGetValue(key, out string? value) ? value : defaultValue;

    /// <inheritdoc />
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        _values.Remove(key);
        _values.Strings[key] = value;
        _dirty = true;
    }

    /// <inheritdoc />
    public bool HasKey(string key) => _values.Contains(key);

    /// <inheritdoc />
    public void DeleteKey(string key) => _dirty |= _values.Remove(key);

    /// <inheritdoc />
    public void DeleteAll()
    {
        _values.Clear();
        _dirty = true;
    }

    /// <inheritdoc />
    public void Flush()
    {
        if (!_dirty)
        {
            return;
        }

        if (_file is null || _file.Save(_values))
        {
            _dirty = false;
            WriteCount++;
        }
    }
}
