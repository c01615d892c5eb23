namespace Railsling.Platform.Services;

/// <summary>
/// The key-value preference store. Keys and values are plain data. A key holds one kind of value at a time;
/// reading it as another kind gives the default. Changes are made durable by the end of the frame.
/// </summary>
public interface IPreferenceStore
{
    /// <summary>The integer under a key, or the default when absent.</summary>
    int GetInt(string key, int defaultValue = 0);

    /// <summary>Stores an integer.</summary>
    void SetInt(string key, int value);

    /// <summary>The float under a key, or the default when absent.</summary>
    float GetFloat(string key, float defaultValue = 0f);

    /// <summary>Stores a float.</summary>
    void SetFloat(string key, float value);

    /// <summary>The text under a key, or the default when absent.</summary>
    string GetString(string key, string defaultValue = "");

    /// <summary>Stores a text.</summary>
    void SetString(string key, string value);

    /// <summary>Whether a key holds any value.</summary>
    bool HasKey(string key);

    /// <summary>Removes a key.</summary>
    void DeleteKey(string key);

    /// <summary>Removes every key.</summary>
    void DeleteAll();

    /// <summary>Writes pending changes to disk now (does nothing when there are none).</summary>
    void Flush();
}
