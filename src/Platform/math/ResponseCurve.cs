namespace Railsling.Platform.Maths;

/// <summary>
/// A designer-set mapping from an input to an output (for example a stick strength to a speed factor): keys of time
/// and value in ascending time, evaluated linearly between keys and held flat before the first and after the last.
/// </summary>
[Serializable]
public sealed class ResponseCurve
{
    /// <summary>The keys, in ascending time.</summary>
    public List<CurveKey> keys = new();

    /// <summary>Creates an empty curve (it evaluates to 0 everywhere).</summary>
    public ResponseCurve()
    {
    }

    /// <summary>Creates a curve through the given keys, which must be in ascending time.</summary>
    public ResponseCurve(params CurveKey[] keys) => this.keys = new List<CurveKey>(keys);

    /// <summary>A straight line from (0, from) to (1, to).</summary>
    public static ResponseCurve Linear(float from, float to) => new(new CurveKey(0f, from), new CurveKey(1f, to));

    /// <summary>The curve's value at a time; 0 for a curve without keys.</summary>
    public float Evaluate(float time)
    {
        if (keys.Count == 0)
        {
            return 0f;
        }

        if (time <= keys[0].time)
        {
            return keys[0].value;
        }

        for (int i = 1; i < keys.Count; i++)
        {
            CurveKey next = keys[i];
            if (time < next.time)
            {
                CurveKey previous = keys[i - 1];
                float span = next.time - previous.time;
                return span <= 0f ? next.value : previous.value + (next.value - previous.value) * ((time - previous.time) / span);
            }
        }

        return keys[^1].value;
    }
}
