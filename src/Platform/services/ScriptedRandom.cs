using Railsling.Platform.Maths;

namespace Railsling.Platform.Services;

/// <summary>
/// A generator for tests that hands out queued answers first (values, floats, integers and points each from
/// their own queue) and falls back to a seeded generator when a queue is empty. It records every call.
/// </summary>
public sealed class ScriptedRandom : IRandom
{
    private readonly SharedRandom _fallback = new(12345);
    private readonly Queue<float> _values = new();
    private readonly Queue<int> _integers = new();
    private readonly Queue<Vec3> _points = new();

    /// <summary>How many draws were made.</summary>
    public int Draws { get; private set; }

    /// <summary>Queues answers for <see cref="Value"/> and the float <see cref="Range(float, float)"/> (as a fraction of the range).</summary>
    public ScriptedRandom QueueValues(params float[] values)
    {
        foreach (float value in values)
        {
            _values.Enqueue(value);
        }

        return this;
    }

    /// <summary>Queues answers for the integer <see cref="Range(int, int)"/>.</summary>
    public ScriptedRandom QueueIntegers(params int[] values)
    {
        foreach (int value in values)
        {
            _integers.Enqueue(value);
        }

        return this;
    }

    /// <summary>Queues answers for <see cref="InsideUnitSphere"/>.</summary>
    public ScriptedRandom QueuePoints(params Vec3[] points)
    {
        foreach (Vec3 point in points)
        {
            _points.Enqueue(point);
        }

        return this;
    }

    /// <inheritdoc />
    public float Value()
    {
        Draws++;
        return _values.Count > 0 ? _values.Dequeue() : _fallback.Value();
    }

    /// <inheritdoc />
    public float Range(float min, float max)
    {
        Draws++;
        return _values.Count > 0 ? min + (max - min) * _values.Dequeue() : _fallback.Range(min, max);
    }

    /// <inheritdoc />
    public int Range(int min, int max)
    {
        Draws++;
        return _integers.Count > 0 ? _integers.Dequeue() : _fallback.Range(min, max);
    }

    /// <inheritdoc />
    public Vec3 InsideUnitSphere()
    {
        Draws++;
        return _points.Count > 0 ? _points.Dequeue() : _fallback.InsideUnitSphere();
    }

    /// <inheritdoc />
    public void Seed(int seed) => _fallback.Seed(seed);
}
