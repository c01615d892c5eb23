namespace Railsling.Platform.Maths;

/// <summary>A 2D vector of 32-bit floats.</summary>
public struct Vec2 : IEquatable<Vec2>
{
    /// <summary>First component.</summary>
    public float x;
    /// <summary>Second component.</summary>
    public float y;

    /// <summary>Creates a vector from its two components.</summary>
    public Vec2(float x, float y)
    {
        this.x = x;
        this.y = y;
    }

    /// <summary>(0, 0).</summary>
    public static Vec2 Zero => new(0f, 0f);
    /// <summary>(1, 1).</summary>
    public static Vec2 One => new(1f, 1f);

    /// <summary>Length of the vector.</summary>
    public readonly float Length => MathF.Sqrt(x * x + y * y);

    /// <summary>Squared length of the vector.</summary>
    public readonly float SqrLength => x * x + y * y;

    /// <summary>This vector scaled to length 1, or zero when it is (almost) zero.</summary>
    public readonly Vec2 Normalized
    {
        get
        {
            float length = Length;
            return length > 1e-5f ? new Vec2(x / length, y / length) : Zero;
        }
    }

    /// <summary>Component-wise sum.</summary>
    public static Vec2 operator +(Vec2 a, Vec2 b) => new(a.x + b.x, a.y + b.y);
    /// <summary>Component-wise difference.</summary>
    public static Vec2 operator -(Vec2 a, Vec2 b) => new(a.x - b.x, a.y - b.y);
    /// <summary>Negation.</summary>
    public static Vec2 operator -(Vec2 a) => new(-a.x, -a.y);
    /// <summary>Scaling by a number.</summary>
    public static Vec2 operator *(Vec2 a, float s) => new(a.x * s, a.y * s);
    /// <summary>Scaling by a number.</summary>
    public static Vec2 operator *(float s, Vec2 a) => new(a.x * s, a.y * s);
    /// <summary>Division by a number.</summary>
    public static Vec2 operator /(Vec2 a, float s) => new(a.x / s, a.y / s);
    /// <summary>Exact component equality.</summary>
    public static bool operator ==(Vec2 a, Vec2 b) => a.x == b.x && a.y == b.y;
    /// <summary>Exact component inequality.</summary>
    public static bool operator !=(Vec2 a, Vec2 b) => !(a == b);

    /// <summary>Dot product.</summary>
    public static float Dot(Vec2 a, Vec2 b) => a.x * b.x + a.y * b.y;

    /// <summary>Distance between two points.</summary>
    public static float Distance(Vec2 a, Vec2 b) => (a - b).Length;

    /// <summary>Linear interpolation with t clamped to [0, 1].</summary>
    public static Vec2 Lerp(Vec2 a, Vec2 b, float t)
    {
        t = Scalar.Clamp01(t);
        return new Vec2(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t);
    }

    /// <summary>Widens to a 3D vector with z = 0.</summary>
    public static implicit operator Vec3(Vec2 v) => new(v.x, v.y, 0f);

    /// <inheritdoc />
    public readonly bool Equals(Vec2 other) => this == other;

    /// <inheritdoc />
    public override readonly bool Equals(object? obj) => obj is Vec2 other && Equals(other);

    /// <inheritdoc />
    public override readonly int GetHashCode() => HashCode.Combine(x, y);

    /// <inheritdoc />
    public override readonly string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({x:0.###}, {y:0.###})");
}
