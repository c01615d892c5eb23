namespace Railsling.Platform.Maths;

/// <summary>A 3D vector of 32-bit floats. World axes: x right, y up, z forward (left-handed), in world units.</summary>
public struct Vec3 : IEquatable<Vec3>
{
    /// <summary>Right component.</summary>
    public float x;
    /// <summary>Up component.</summary>
    public float y;
    /// <summary>Forward component.</summary>
    public float z;

    /// <summary>Creates a vector from its three components.</summary>
    public Vec3(float x, float y, float z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    /// <summary>(0, 0, 0).</summary>
    public static Vec3 Zero => new(0f, 0f, 0f);
    /// <summary>(1, 1, 1).</summary>
    public static Vec3 One => new(1f, 1f, 1f);
    /// <summary>(0, 1, 0).</summary>
    public static Vec3 Up => new(0f, 1f, 0f);
    /// <summary>(0, -1, 0).</summary>
    public static Vec3 Down => new(0f, -1f, 0f);
    /// <summary>(1, 0, 0).</summary>
    public static Vec3 Right => new(1f, 0f, 0f);
    /// <summary>(-1, 0, 0).</summary>
    public static Vec3 Left => new(-1f, 0f, 0f);
    /// <summary>(0, 0, 1).</summary>
    public static Vec3 Forward => new(0f, 0f, 1f);
    /// <summary>(0, 0, -1).</summary>
    public static Vec3 Back => new(0f, 0f, -1f);

    /// <summary>Length of the vector.</summary>
    public readonly float Length => MathF.Sqrt(x * x + y * y + z * z);

    /// <summary>Squared length of the vector.</summary>
    public readonly float SqrLength => x * x + y * y + z * z;

    /// <summary>This vector scaled to length 1, or zero when it is (almost) zero.</summary>
    public readonly Vec3 Normalized
    {
        get
        {
            float length = Length;
            return length > 1e-5f ? new Vec3(x / length, y / length, z / length) : Zero;
        }
    }

    /// <summary>Component by index: 0 x, 1 y, 2 z.</summary>
    public float this[int index]
    {
        readonly get => index switch
        {
            0 => x,
            1 => y,
            2 => z,
            _ => throw new IndexOutOfRangeException("Vec3 index must be 0, 1 or 2."),
        };
        set
        {
            switch (index)
            {
                case 0: x = value; break;
                case 1: y = value; break;
                case 2: z = value; break;
                default: throw new IndexOutOfRangeException("Vec3 index must be 0, 1 or 2.");
            }
        }
    }

    /// <summary>Component-wise sum.</summary>
    public static Vec3 operator +(Vec3 a, Vec3 b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    /// <summary>Component-wise difference.</summary>
    public static Vec3 operator -(Vec3 a, Vec3 b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    /// <summary>Negation.</summary>
    public static Vec3 operator -(Vec3 a) => new(-a.x, -a.y, -a.z);
    /// <summary>Scaling by a number.</summary>
    public static Vec3 operator *(Vec3 a, float s) => new(a.x * s, a.y * s, a.z * s);
    /// <summary>Scaling by a number.</summary>
    public static Vec3 operator *(float s, Vec3 a) => new(a.x * s, a.y * s, a.z * s);
    /// <summary>Division by a number.</summary>
    public static Vec3 operator /(Vec3 a, float s) => new(a.x / s, a.y / s, a.z / s);
    /// <summary>Exact component equality.</summary>
    public static bool operator ==(Vec3 a, Vec3 b) => a.x == b.x && a.y == b.y && a.z == b.z;
    /// <summary>Exact component inequality.</summary>
    public static bool operator !=(Vec3 a, Vec3 b) => !(a == b);

    /// <summary>Dot product.</summary>
    public static float Dot(Vec3 a, Vec3 b) => a.x * b.x + a.y * b.y + a.z * b.z;

    /// <summary>Cross product; in this left-handed world Cross(Right, Up) is Forward.</summary>
    public static Vec3 Cross(Vec3 a, Vec3 b) =>
        new(a.y * b.z - a.z * b.y, a.z * b.x - a.x * b.z, a.x * b.y - a.y * b.x);

    /// <summary>Component-wise product.</summary>
    public static Vec3 Scale(Vec3 a, Vec3 b) => new(a.x * b.x, a.y * b.y, a.z * b.z);

    /// <summary>Distance between two points, in world units.</summary>
    public static float Distance(Vec3 a, Vec3 b) => (a - b).Length;

    /// <summary>Linear interpolation with t clamped to [0, 1].</summary>
    public static Vec3 Lerp(Vec3 a, Vec3 b, float t) => LerpUnclamped(a, b, Scalar.Clamp01(t));

    /// <summary>Linear interpolation without clamping t.</summary>
    public static Vec3 LerpUnclamped(Vec3 a, Vec3 b, float t) =>
        new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t);

    /// <summary>Angle between two vectors, in degrees (0 when either is zero).</summary>
    public static float Angle(Vec3 a, Vec3 b)
    {
        float denominator = MathF.Sqrt(a.SqrLength * b.SqrLength);
        if (denominator < 1e-15f)
        {
            return 0f;
        }

        return MathF.Acos(Scalar.Clamp(Dot(a, b) / denominator, -1f, 1f)) * Scalar.Rad2Deg;
    }

    /// <summary>
    /// Spherical interpolation: the direction turns from a's towards b's by the fraction t (clamped to [0, 1])
    /// of the angle between them, and the length moves linearly from |a| to |b|.
    /// </summary>
    public static Vec3 Slerp(Vec3 a, Vec3 b, float t)
    {
        t = Scalar.Clamp01(t);
        float lengthA = a.Length;
        float lengthB = b.Length;
        if (lengthA < 1e-6f || lengthB < 1e-6f)
        {
            return LerpUnclamped(a, b, t);
        }

        Vec3 unitA = a / lengthA;
        Vec3 unitB = b / lengthB;
        float cos = Scalar.Clamp(Dot(unitA, unitB), -1f, 1f);
        float length = lengthA + (lengthB - lengthA) * t;
        if (cos > 0.9999f)
        {
            return LerpUnclamped(unitA, unitB, t).Normalized * length;
        }

        if (cos < -0.9999f)
        {
            // Opposite directions: turn about any axis at right angles to a.
            Vec3 axis = Cross(unitA, MathF.Abs(unitA.x) < 0.9f ? Right : Up).Normalized;
            return Quat.AngleAxis(180f * t, axis) * unitA * length;
        }

        float angle = MathF.Acos(cos);
        float sin = MathF.Sin(angle);
        Vec3 direction = unitA * (MathF.Sin((1f - t) * angle) / sin) + unitB * (MathF.Sin(t * angle) / sin);
        return direction.Normalized * length;
    }

    /// <summary>Moves from current towards target by at most maxDistanceDelta world units.</summary>
    public static Vec3 MoveTowards(Vec3 current, Vec3 target, float maxDistanceDelta)
    {
        Vec3 delta = target - current;
        float distance = delta.Length;
        if (distance <= maxDistanceDelta || distance < 1e-9f)
        {
            return target;
        }

        return current + delta / distance * maxDistanceDelta;
    }

    /// <summary>Projects a vector onto a plane given by its normal.</summary>
    public static Vec3 ProjectOnPlane(Vec3 vector, Vec3 planeNormal)
    {
        float sqr = planeNormal.SqrLength;
        if (sqr < 1e-15f)
        {
            return vector;
        }

        return vector - planeNormal * (Dot(vector, planeNormal) / sqr);
    }

    /// <summary>
    /// Critically damped smoothing towards a goal with a speed limit (world units per second).
    /// smoothTime is in seconds, deltaTime is the frame's elapsed time in seconds.
    /// </summary>
    public static Vec3 SmoothDamp(Vec3 current, Vec3 goal, ref Vec3 velocity, float smoothTime, float maxSpeed, float deltaTime)
    {
        float safeTime = MathF.Max(0.0001f, smoothTime);
        float omega = 2f / safeTime;
        float x = omega * deltaTime;
        float k = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        Vec3 change = current - goal;
        Vec3 shiftedGoal = goal;
        float maxChange = maxSpeed * safeTime;
        float sqrChange = change.SqrLength;
        if (sqrChange > maxChange * maxChange)
        {
            change = change / MathF.Sqrt(sqrChange) * maxChange;
            shiftedGoal = current - change;
        }

        Vec3 step = (velocity + omega * change) * deltaTime;
        velocity = (velocity - omega * step) * k;
        Vec3 output = shiftedGoal + (change + step) * k;
        if (Dot(goal - current, output - goal) > 0f)
        {
            output = goal;
            velocity = Zero;
        }

        return output;
    }

    /// <summary>Critically damped smoothing towards a goal without a speed limit.</summary>
    public static Vec3 SmoothDamp(Vec3 current, Vec3 goal, ref Vec3 velocity, float smoothTime, float deltaTime) =>
        SmoothDamp(current, goal, ref velocity, smoothTime, float.PositiveInfinity, deltaTime);

    /// <inheritdoc />
    public readonly bool Equals(Vec3 other) => this == other;

    /// <inheritdoc />
    public override readonly bool Equals(object? obj) => obj is Vec3 other && Equals(other);

    /// <inheritdoc />
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z);

    /// <inheritdoc />
    public override readonly string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({x:0.###}, {y:0.###}, {z:0.###})");
}
