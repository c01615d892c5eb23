namespace Railsling.Platform.Maths;

/// <summary>
/// A rotation quaternion of four 32-bit floats. Angles are in degrees. In the left-handed world
/// (x right, y up, z forward) a positive rotation about up turns forward towards the right.
/// </summary>
public struct Quat : IEquatable<Quat>
{
    /// <summary>Vector part, x.</summary>
    public float x;
    /// <summary>Vector part, y.</summary>
    public float y;
    /// <summary>Vector part, z.</summary>
    public float z;
    /// <summary>Scalar part.</summary>
    public float w;

    /// <summary>Creates a quaternion from its four components (not normalised).</summary>
    public Quat(float x, float y, float z, float w)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.w = w;
    }

    /// <summary>No rotation.</summary>
    public static Quat Identity => new(0f, 0f, 0f, 1f);

    /// <summary>The rotation scaled to unit length (identity for a zero quaternion).</summary>
    public readonly Quat Normalized
    {
        get
        {
            float length = MathF.Sqrt(x * x + y * y + z * z + w * w);
            return length < 1e-9f ? Identity : new Quat(x / length, y / length, z / length, w / length);
        }
    }

    /// <summary>The inverse rotation (the conjugate, for a unit quaternion).</summary>
    public readonly Quat Inverse
    {
        get
        {
            float sqr = x * x + y * y + z * z + w * w;
            return sqr < 1e-18f ? Identity : new Quat(-x / sqr, -y / sqr, -z / sqr, w / sqr);
        }
    }

    /// <summary>
    /// Euler angles in degrees, each in [0, 360): x pitch (positive tips forward down), y yaw (positive turns
    /// forward towards right), z roll. Applied in the order z, then x, then y.
    /// </summary>
    public readonly Vec3 EulerAngles
    {
        get
        {
            Quat q = Normalized;
            float m12 = 2f * (q.y * q.z - q.w * q.x);
            float sinPitch = Scalar.Clamp(-m12, -1f, 1f);
            float pitch = MathF.Asin(sinPitch);
            float yaw;
            float roll;
            if (MathF.Abs(sinPitch) < 0.99999f)
            {
                float m02 = 2f * (q.x * q.z + q.w * q.y);
                float m22 = 1f - 2f * (q.x * q.x + q.y * q.y);
                float m10 = 2f * (q.x * q.y + q.w * q.z);
                float m11 = 1f - 2f * (q.x * q.x + q.z * q.z);
                yaw = MathF.Atan2(m02, m22);
                roll = MathF.Atan2(m10, m11);
            }
            else
            {
                float m20 = 2f * (q.x * q.z - q.w * q.y);
                float m00 = 1f - 2f * (q.y * q.y + q.z * q.z);
                yaw = MathF.Atan2(-m20, m00);
                roll = 0f;
            }

            return new Vec3(
                Scalar.Repeat(pitch * Scalar.Rad2Deg, 360f),
                Scalar.Repeat(yaw * Scalar.Rad2Deg, 360f),
                Scalar.Repeat(roll * Scalar.Rad2Deg, 360f));
        }
    }

    /// <summary>Rotation by an angle in degrees about an axis (normalised here).</summary>
    public static Quat AngleAxis(float degrees, Vec3 axis)
    {
        Vec3 unit = axis.Normalized;
        if (unit == Vec3.Zero)
        {
            return Identity;
        }

        float half = degrees * Scalar.Deg2Rad * 0.5f;
        float sin = MathF.Sin(half);
        return new Quat(unit.x * sin, unit.y * sin, unit.z * sin, MathF.Cos(half));
    }

    /// <summary>Rotation from Euler angles in degrees, applied z first, then x, then y.</summary>
    public static Quat Euler(float xDegrees, float yDegrees, float zDegrees) =>
        AngleAxis(yDegrees, Vec3.Up) * AngleAxis(xDegrees, Vec3.Right) * AngleAxis(zDegrees, Vec3.Forward);

    /// <summary>Rotation from Euler angles in degrees, applied z first, then x, then y.</summary>
    public static Quat Euler(Vec3 degrees) => Euler(degrees.x, degrees.y, degrees.z);

    /// <summary>
    /// The rotation whose forward axis points along forward and whose up axis lies in the plane of forward and
    /// the up hint. A zero forward gives the identity.
    /// </summary>
    public static Quat LookRotation(Vec3 forward, Vec3 upHint)
    {
        Vec3 z = forward.Normalized;
        if (z == Vec3.Zero)
        {
            return Identity;
        }

        Vec3 xAxis = Vec3.Cross(upHint, z).Normalized;
        if (xAxis == Vec3.Zero)
        {
            // Forward is parallel to the hint: pick the world axis least aligned with forward.
            Vec3 fallback = MathF.Abs(z.z) < 0.9f ? Vec3.Forward : Vec3.Right;
            xAxis = Vec3.Cross(fallback, z).Normalized;
        }

        Vec3 yAxis = Vec3.Cross(z, xAxis);
        return FromBasis(xAxis, yAxis, z);
    }

    /// <summary>Look rotation with world up as the up hint.</summary>
    public static Quat LookRotation(Vec3 forward) => LookRotation(forward, Vec3.Up);

    /// <summary>The shortest rotation that turns direction from into direction to.</summary>
    public static Quat FromToRotation(Vec3 from, Vec3 to)
    {
        Vec3 a = from.Normalized;
        Vec3 b = to.Normalized;
        if (a == Vec3.Zero || b == Vec3.Zero)
        {
            return Identity;
        }

        float dot = Vec3.Dot(a, b);
        if (dot < -0.999999f)
        {
            Vec3 axis = Vec3.Cross(a, MathF.Abs(a.x) < 0.9f ? Vec3.Right : Vec3.Up).Normalized;
            return AngleAxis(180f, axis);
        }

        Vec3 cross = Vec3.Cross(a, b);
        return new Quat(cross.x, cross.y, cross.z, 1f + dot).Normalized;
    }

    /// <summary>Composition: the result applies b first, then a.</summary>
    public static Quat operator *(Quat a, Quat b) => new(
        a.w * b.x + a.x * b.w + a.y * b.z - a.z * b.y,
        a.w * b.y - a.x * b.z + a.y * b.w + a.z * b.x,
        a.w * b.z + a.x * b.y - a.y * b.x + a.z * b.w,
        a.w * b.w - a.x * b.x - a.y * b.y - a.z * b.z);

    /// <summary>Rotates a vector.</summary>
    public static Vec3 operator *(Quat q, Vec3 v)
    {
        float tx = 2f * (q.y * v.z - q.z * v.y);
        float ty = 2f * (q.z * v.x - q.x * v.z);
        float tz = 2f * (q.x * v.y - q.y * v.x);
        return new Vec3(
            v.x + q.w * tx + (q.y * tz - q.z * ty),
            v.y + q.w * ty + (q.z * tx - q.x * tz),
            v.z + q.w * tz + (q.x * ty - q.y * tx));
    }

    /// <summary>Exact component equality.</summary>
    public static bool operator ==(Quat a, Quat b) => a.x == b.x && a.y == b.y && a.z == b.z && a.w == b.w;
    /// <summary>Exact component inequality.</summary>
    public static bool operator !=(Quat a, Quat b) => !(a == b);

    /// <summary>Four-component dot product.</summary>
    public static float Dot(Quat a, Quat b) => a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w;

    /// <summary>Angle between two rotations, in degrees.</summary>
    public static float Angle(Quat a, Quat b)
    {
        float dot = MathF.Min(MathF.Abs(Dot(a.Normalized, b.Normalized)), 1f);
        return dot > 0.999999f ? 0f : MathF.Acos(dot) * 2f * Scalar.Rad2Deg;
    }

    /// <summary>Spherical interpolation the short way round, t clamped to [0, 1].</summary>
    public static Quat Slerp(Quat a, Quat b, float t) => SlerpUnclamped(a, b, Scalar.Clamp01(t));

    /// <summary>Spherical interpolation the short way round, t not clamped.</summary>
    public static Quat SlerpUnclamped(Quat a, Quat b, float t)
    {
        a = a.Normalized;
        b = b.Normalized;
        float cos = Dot(a, b);
        if (cos < 0f)
        {
            b = new Quat(-b.x, -b.y, -b.z, -b.w);
            cos = -cos;
        }

        float wa;
        float wb;
        if (cos > 0.9995f)
        {
            wa = 1f - t;
            wb = t;
        }
        else
        {
            float angle = MathF.Acos(cos);
            float sin = MathF.Sin(angle);
            wa = MathF.Sin((1f - t) * angle) / sin;
            wb = MathF.Sin(t * angle) / sin;
        }

        return new Quat(a.x * wa + b.x * wb, a.y * wa + b.y * wb, a.z * wa + b.z * wb, a.w * wa + b.w * wb).Normalized;
    }

    /// <summary>Turns from towards to by at most maxDegrees.</summary>
    public static Quat RotateTowards(Quat from, Quat to, float maxDegrees)
    {
        float angle = Angle(from, to);
        return angle < 1e-4f ? to : SlerpUnclamped(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    /// <summary>Splits a unit rotation into an angle in degrees (0 to 360) and a unit axis.</summary>
    public readonly void ToAngleAxis(out float degrees, out Vec3 axis)
    {
        Quat q = Normalized;
        float clampedW = Scalar.Clamp(q.w, -1f, 1f);
        degrees = 2f * MathF.Acos(clampedW) * Scalar.Rad2Deg;
        float sin = MathF.Sqrt(1f - clampedW * clampedW);
        axis = sin < 1e-6f ? Vec3.Right : new Vec3(q.x / sin, q.y / sin, q.z / sin);
    }

    private static Quat FromBasis(Vec3 xAxis, Vec3 yAxis, Vec3 zAxis)
    {
        float m00 = xAxis.x, m01 = yAxis.x, m02 = zAxis.x;
        float m10 = xAxis.y, m11 = yAxis.y, m12 = zAxis.y;
        float m20 = xAxis.z, m21 = yAxis.z, m22 = zAxis.z;
        float trace = m00 + m11 + m22;
        Quat q;
        if (trace > 0f)
        {
            float s = MathF.Sqrt(trace + 1f) * 2f;
            q = new Quat((m21 - m12) / s, (m02 - m20) / s, (m10 - m01) / s, 0.25f * s);
        }
        else if (m00 > m11 && m00 > m22)
        {
            float s = MathF.Sqrt(1f + m00 - m11 - m22) * 2f;
            q = new Quat(0.25f * s, (m01 + m10) / s, (m02 + m20) / s, (m21 - m12) / s);
        }
        else if (m11 > m22)
        {
            float s = MathF.Sqrt(1f + m11 - m00 - m22) * 2f;
            q = new Quat((m01 + m10) / s, 0.25f * s, (m12 + m21) / s, (m02 - m20) / s);
        }
        else
        {
            float s = MathF.Sqrt(1f + m22 - m00 - m11) * 2f;
            q = new Quat((m02 + m20) / s, (m12 + m21) / s, 0.25f * s, (m10 - m01) / s);
        }

        return q.Normalized;
    }

    /// <inheritdoc />
    public readonly bool Equals(Quat other) => this == other;

    /// <inheritdoc />
    public override readonly bool Equals(object? obj) => obj is Quat other && Equals(other);

    /// <inheritdoc />
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);

    /// <inheritdoc />
    public override readonly string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"({x:0.####}, {y:0.####}, {z:0.####}, {w:0.####})");
}
