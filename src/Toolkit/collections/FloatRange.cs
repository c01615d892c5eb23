namespace KelvoGames.Collections;

/// <summary>A closed interval of floats that designers set on components, for instance a range to draw from.</summary>
[Serializable]
public struct FloatRange
{
    /// <summary>Lower bound.</summary>
    public float min;

    /// <summary>Upper bound; not below min after the two-bound construction.</summary>
    public float max;

    /// <summary>The range holding one value.</summary>
    public FloatRange(float value)
    {
        min = value;
        max = value;
    }

    /// <summary>The range from min to max; a max below min is raised to min.</summary>
    public FloatRange(float min, float max)
    {
        this.min = min;
        this.max = max < min ? min : max;
    }

    /// <summary>Lower bound.</summary>
    public readonly float Min => min;

    /// <summary>Upper bound.</summary>
    public readonly float Max => max;

    /// <summary>The middle of the range.</summary>
    public readonly float Avg => (min + max) * 0.5f;

    /// <summary>A fresh uniform draw in [min, max] from the engine's shared random generator at every read.</summary>
    public readonly float RandomValueInRange => Rng.Range(min, max);

    /// <summary>min + (max - min) × t with t clamped to [0, 1].</summary>
    public readonly float Lerp(float t) => Scalar.Lerp(min, max, t);

    /// <summary>Where value lies in the range, clamped to [0, 1]; 0 for a range of zero width.</summary>
    public readonly float InverseLerp(float value) => Scalar.InverseLerp(min, max, value);

    /// <summary>Whether min ≤ value ≤ max.</summary>
    public readonly bool IsInRange(float value) => min <= value && value <= max;
}
