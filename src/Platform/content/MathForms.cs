using System.Globalization;
using System.Reflection;
using System.Text.Json;
using System.Text.Json.Nodes;
using Railsling.Platform.Maths;

namespace Railsling.Platform.Content;

/// <summary>
/// The file forms of vectors, rotations and colours. A rotation reads as Euler degrees [x, y, z] or a quaternion
/// [x, y, z, w] and is written as Euler degrees (in (-180, 180], rounded to 0.001) whenever those read back to the
/// same degrees and the same rotation, else as the exact quaternion. A colour reads as "#rrggbb", "#rrggbbaa" or
/// [r, g, b, a] and is written as hex whenever that is exact.
/// </summary>
internal static class MathForms
{
    private const double EulerTolerance = 0.01 * Math.PI / 180.0;

    public static Vec2 ReadVec2(JsonElement element, Site site)
    {
        float[] v = JsonRead.Floats(element, site, "a Vec2 such as [1, 2]", 2);
        return new Vec2(v[0], v[1]);
    }

    public static Vec3 ReadVec3(JsonElement element, Site site)
    {
        float[] v = JsonRead.Floats(element, site, "a Vec3 such as [1, 2, 3]", 3);
        return new Vec3(v[0], v[1], v[2]);
    }

    public static Quat ReadQuat(JsonElement element, Site site)
    {
        const string expected = "a rotation: Euler degrees [x, y, z] or a quaternion [x, y, z, w]";
        float[] v = JsonRead.Floats(element, site, expected, 3, 4);
        if (v.Length == 3)
        {
            return Quat.Euler(v[0], v[1], v[2]);
        }

        var q = new Quat(v[0], v[1], v[2], v[3]);
        double length = Math.Sqrt((double)q.x * q.x + (double)q.y * q.y + (double)q.z * q.z + (double)q.w * q.w);
        if (length < 1e-6)
        {
            throw JsonRead.Mismatch(site, expected + " of non-zero length", element);
        }

        // Keep a unit quaternion bit for bit so that it is written back the same; fix only a clearly unnormalised one.
        return Math.Abs(length - 1.0) > 1e-3 ? q.Normalized : q;
    }

    public static Rgba ReadRgba(JsonElement element, Site site)
    {
        const string expected = "a colour: \"#rrggbb\", \"#rrggbbaa\" or [r, g, b, a]";
        if (element.ValueKind == JsonValueKind.String)
        {
            string text = element.GetString()!;
            if (text.Length is 7 or 9 && text[0] == '#' && uint.TryParse(text.AsSpan(1), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out uint bits))
            {
                if (text.Length == 7)
                {
                    bits = (bits << 8) | 0xFF;
                }

                return new Rgba(Channel(bits >> 24), Channel(bits >> 16), Channel(bits >> 8), Channel(bits));
            }

            throw JsonRead.Mismatch(site, expected, element);
        }

        float[] v = JsonRead.Floats(element, site, expected, 4);
        return new Rgba(v[0], v[1], v[2], v[3]);
    }

    public static JsonNode Write(Vec2 v) => new JsonArray(Number(v.x), Number(v.y));

    public static JsonNode Write(Vec3 v) => new JsonArray(Number(v.x), Number(v.y), Number(v.z));

    public static JsonNode Write(Quat q)
    {
        Vec3 degrees = CanonicalEuler(q);
        Quat back = Quat.Euler(degrees);
        if (CanonicalEuler(back) == degrees && AngleBetween(q, back) < EulerTolerance)
        {
            return Write(degrees);
        }

        return new JsonArray(Number(q.x), Number(q.y), Number(q.z), Number(q.w));
    }

    public static JsonNode Write(Rgba c)
    {
        if (TryHex(c.r, out uint r) && TryHex(c.g, out uint g) && TryHex(c.b, out uint b) && TryHex(c.a, out uint a))
        {
            string hex = "#" + r.ToString("x2", CultureInfo.InvariantCulture) + g.ToString("x2", CultureInfo.InvariantCulture) + b.ToString("x2", CultureInfo.InvariantCulture);
            return JsonValue.Create(a == 255 ? hex : hex + a.ToString("x2", CultureInfo.InvariantCulture));
        }

        return new JsonArray(Number(c.r), Number(c.g), Number(c.b), Number(c.a));
    }

    /// <summary>The value, when all its components are finite numbers; an error at the site otherwise.</summary>
    public static T Finite<T>(T value, Site site) where T : struct
    {
        foreach (FieldInfo field in typeof(T).GetFields(BindingFlags.Instance | BindingFlags.Public))
        {
            if (!float.IsFinite((float)field.GetValue(value)!))
            {
                throw site.Error($"{value} has a component that is not a finite number and cannot be saved");
            }
        }

        return value;
    }

    private static JsonNode Number(float value) => JsonValue.Create(value);

    private static float Channel(uint bits) => (bits & 0xFF) / 255f;

    private static bool TryHex(float channel, out uint value)
    {
        value = 0;
        if (!(channel >= 0f && channel <= 1f))
        {
            return false;
        }

        value = (uint)MathF.Round(channel * 255f);
        return value / 255f == channel;
    }

    private static Vec3 CanonicalEuler(Quat q)
    {
        Vec3 e = q.EulerAngles;
        return new Vec3(Canonical(e.x), Canonical(e.y), Canonical(e.z));
    }

    private static float Canonical(float degrees)
    {
        double rounded = Math.Round(degrees > 180f ? degrees - 360.0 : degrees, 3);
        return rounded == 0 || rounded == -180 ? Math.Abs((float)rounded) : (float)rounded;
    }

    /// <summary>The angle between two rotations in radians, exact also for tiny angles.</summary>
    private static double AngleBetween(Quat a, Quat b)
    {
        // The relative rotation conj(a) * b, in double precision.
        double ax = -a.x, ay = -a.y, az = -a.z, aw = a.w;
        double x = aw * b.x + ax * b.w + ay * b.z - az * b.y;
        double y = aw * b.y - ax * b.z + ay * b.w + az * b.x;
        double z = aw * b.z + ax * b.y - ay * b.x + az * b.w;
        double w = aw * b.w - ax * b.x - ay * b.y - az * b.z;
        return 2.0 * Math.Atan2(Math.Sqrt(x * x + y * y + z * z), Math.Abs(w));
    }
}
