namespace Railsling.Platform.Physics;

/// <summary>A set of physics layers (0 to 31), one bit per layer; a designer field of this type is stored as its bits.</summary>
public struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>The bits: bit n stands for layer n.</summary>
    public uint bits;

    /// <summary>Creates a mask from its bits: bit n stands for layer n.</summary>
    public LayerMask(uint bits) => this.bits = bits;

    /// <summary>Every layer.</summary>
    public static LayerMask Everything => new(uint.MaxValue);

    /// <summary>No layer.</summary>
    public static LayerMask Nothing => new(0u);

    /// <summary>The mask of the given layers.</summary>
    /// <exception cref="ArgumentOutOfRangeException">A layer is outside 0 to 31.</exception>
    public static LayerMask Of(params int[] layers)
    {
        uint bits = 0;
        foreach (int layer in layers)
        {
            PhysicsSettings.RequireLayer(layer);
            bits |= 1u << layer;
        }

        return new LayerMask(bits);
    }

    /// <summary>The mask of the layers with the given names, in the running engine's settings.</summary>
    /// <exception cref="ArgumentException">No layer has one of the names.</exception>
    public static LayerMask GetMask(params string[] layerNames)
    {
        PhysicsSettings settings = Engine.Current.PhysicsSettings;
        uint bits = 0;
        foreach (string name in layerNames)
        {
            int layer = settings.NameToLayer(name);
            if (layer < 0)
            {
                throw new ArgumentException($"No layer is named '{name}'.", nameof(layerNames));
            }

            bits |= 1u << layer;
        }

        return new LayerMask(bits);
    }

    /// <summary>True when the mask holds the layer.</summary>
    public readonly bool Contains(int layer) => (uint)layer < PhysicsSettings.LayerCount && (bits & (1u << layer)) != 0;

    /// <summary>Layers in either mask.</summary>
    public static LayerMask operator |(LayerMask a, LayerMask b) => new(a.bits | b.bits);

    /// <summary>Layers in both masks.</summary>
    public static LayerMask operator &(LayerMask a, LayerMask b) => new(a.bits & b.bits);

    /// <summary>Layers not in the mask.</summary>
    public static LayerMask operator ~(LayerMask a) => new(~a.bits);

    /// <summary>Same layers.</summary>
    public static bool operator ==(LayerMask a, LayerMask b) => a.bits == b.bits;

    /// <summary>Different layers.</summary>
    public static bool operator !=(LayerMask a, LayerMask b) => a.bits != b.bits;

    /// <inheritdoc />
    public readonly bool Equals(LayerMask other) => bits == other.bits;

    /// <inheritdoc />
    public override readonly bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    /// <inheritdoc />
    public override readonly int GetHashCode() => (int)bits;

    /// <inheritdoc />
    public override readonly string ToString() => $"LayerMask(0x{bits:X8})";
}
