using Railsling.Platform.Scenes;

namespace Railsling.Platform.Rendering;

/// <summary>
/// Named animation parameters for the code that animates an object: triggers (set until that code consumes them)
/// and floats. Parameters are addressed by name or by the id of the name (<see cref="ParameterId"/>).
/// </summary>
public sealed class Animator : Behaviour
{
    private readonly Dictionary<int, float> _floats = new();
    private readonly HashSet<int> _triggers = new();

    /// <summary>The id of a parameter name: the same for the same name in every run.</summary>
    public static int ParameterId(string name)
    {
        // FNV-1a: string.GetHashCode differs between runs.
        uint hash = 2166136261u;
        foreach (char c in name)
        {
            hash = (hash ^ c) * 16777619u;
        }

        return (int)hash;
    }

    /// <summary>Sets a trigger by name.</summary>
    public void SetTrigger(string name) => SetTrigger(ParameterId(name));

    /// <summary>Sets a trigger by id.</summary>
    public void SetTrigger(int id) => _triggers.Add(id);

    /// <summary>Clears a trigger by name without consuming it.</summary>
    public void ResetTrigger(string name) => ResetTrigger(ParameterId(name));

    /// <summary>Clears a trigger by id without consuming it.</summary>
    public void ResetTrigger(int id) => _triggers.Remove(id);

    /// <summary>Whether a trigger is set, by name.</summary>
    public bool IsTriggerSet(string name) => IsTriggerSet(ParameterId(name));

    /// <summary>Whether a trigger is set, by id.</summary>
    public bool IsTriggerSet(int id) => _triggers.Contains(id);

    /// <summary>True once for a set trigger, which it clears (by name); for the code that animates.</summary>
    public bool ConsumeTrigger(string name) => ConsumeTrigger(ParameterId(name));

    /// <summary>True once for a set trigger, which it clears (by id); for the code that animates.</summary>
    public bool ConsumeTrigger(int id) => _triggers.Remove(id);

    /// <summary>Sets a float by name.</summary>
    public void SetFloat(string name, float value) => SetFloat(ParameterId(name), value);

    /// <summary>Sets a float by id.</summary>
    public void SetFloat(int id, float value) => _floats[id] = value;

    /// <summary>A float by name; 0 when never set.</summary>
    public float GetFloat(string name) => GetFloat(ParameterId(name));

    /// <summary>A float by id; 0 when never set.</summary>
    public float GetFloat(int id) => _floats.GetValueOrDefault(id);
}
