using Railsling.Platform.Maths;

namespace Railsling.Platform.Physics;

/// <summary>
/// The project's physics settings, kept by the engine across scene loads: gravity, the 2D-physics gravity, whether
/// queries hit triggers, which layers collide, and the layer names. Worlds pick changes up at their next step.
/// </summary>
public sealed class PhysicsSettings
{
    /// <summary>The number of layers; layers are numbered 0 to 31.</summary>
    public const int LayerCount = 32;

    private readonly uint[] _collisionMasks = new uint[LayerCount];
    private readonly string[] _layerNames = new string[LayerCount];
    private Vec3 _gravity = new(0f, -9.81f, 0f);

    /// <summary>Creates the default settings: every layer collides with every layer; layer 0 is named "Default".</summary>
    public PhysicsSettings()
    {
        Array.Fill(_collisionMasks, uint.MaxValue);
        Array.Fill(_layerNames, "");
        _layerNames[0] = "Default";
    }

    /// <summary>Gravity of the 3D worlds, in world units per second squared; (0, -9.81, 0) by default.</summary>
    public Vec3 Gravity
    {
        get => _gravity;
        set
        {
            PhysicsArguments.RequireFinite(value, nameof(Gravity));
            _gravity = value;
            Version++;
        }
    }

    /// <summary>
    /// The project's 2D-physics gravity, in world units per second squared; (0, -9.81) by default. No world uses it:
    /// game code that draws 2D arcs reads it.
    /// </summary>
    public Vec2 Gravity2D { get; set; } = new(0f, -9.81f);

    /// <summary>Whether line tests hit trigger colliders; false by default.</summary>
    public bool QueriesHitTriggers { get; set; }

    /// <summary>Bumped by every change a world has to apply (gravity, layer collisions).</summary>
    internal int Version { get; private set; }

    /// <summary>Sets whether colliders on layer a and layer b touch (and trigger) each other; symmetric.</summary>
    public void SetLayerCollision(int a, int b, bool collide)
    {
        RequireLayer(a);
        RequireLayer(b);
        if (collide)
        {
            _collisionMasks[a] |= 1u << b;
            _collisionMasks[b] |= 1u << a;
        }
        else
        {
            _collisionMasks[a] &= ~(1u << b);
            _collisionMasks[b] &= ~(1u << a);
        }

        Version++;
    }

    /// <summary>True when colliders on layer a and layer b touch each other.</summary>
    public bool LayersCollide(int a, int b)
    {
        RequireLayer(a);
        RequireLayer(b);
        return (_collisionMasks[a] & (1u << b)) != 0;
    }

    /// <summary>Names a layer, so that masks can be built from names; an empty name clears it.</summary>
    public void SetLayerName(int layer, string name)
    {
        RequireLayer(layer);
        ArgumentNullException.ThrowIfNull(name);
        int existing = NameToLayer(name);
        if (name.Length > 0 && existing >= 0 && existing != layer)
        {
            throw new ArgumentException($"Layer {existing} is already named '{name}'.", nameof(name));
        }

        _layerNames[layer] = name;
    }

    /// <summary>The name of a layer, empty when it has none.</summary>
    public string LayerToName(int layer)
    {
        RequireLayer(layer);
        return _layerNames[layer];
    }

    /// <summary>The layer with this name, or -1 when no layer has it.</summary>
    public int NameToLayer(string name) => name.Length == 0 ? -1 : Array.IndexOf(_layerNames, name);

    internal bool Collide(int a, int b) => (_collisionMasks[a] & (1u << b)) != 0;

    internal static void RequireLayer(int layer)
    {
        if ((uint)layer >= LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(layer), layer, "A layer is a number from 0 to 31.");
        }
    }
}
