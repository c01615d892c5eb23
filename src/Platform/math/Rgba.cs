using System.Globalization;

namespace Railsling.Platform.Maths;

/// <summary>A colour of four 32-bit floats in 0..1: red, green, blue and alpha (opacity).</summary>
public struct Rgba : IEquatable<Rgba>
{
    /// <summary>Red, 0..1.</summary>
    public float r;
    /// <summary>Green, 0..1.</summary>
    public float g;
    /// <summary>Blue, 0..1.</summary>
    public float b;
    /// <summary>Alpha (opacity), 0..1.</summary>
    public float a;

    /// <summary>Creates a colour from its four components.</summary>
    public Rgba(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    /// <summary>Opaque white.</summary>
    public static Rgba White => new(1f, 1f, 1f, 1f);
    /// <summary>Opaque black.</summary>
    public static Rgba Black => new(0f, 0f, 0f, 1f);
    /// <summary>Transparent black.</summary>
    public static Rgba Clear => new(0f, 0f, 0f, 0f);
    /// <summary>Opaque red.</summary>
    public static Rgba Red => new(1f, 0f, 0f, 1f);
    /// <summary>Opaque green.</summary>
    public static Rgba Green => new(0f, 1f, 0f, 1f);
    /// <summary>Opaque blue.</summary>
    public static Rgba Blue => new(0f, 0f, 1f, 1f);
    /// <summary>Opaque yellow.</summary>
    public static Rgba Yellow => new(1f, 0.92f, 0.016f, 1f);

    /// <summary>The same colour with another alpha.</summary>
    public readonly Rgba WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>Component-wise linear interpolation, t clamped to [0, 1].</summary>
    public static Rgba Lerp(Rgba from, Rgba to, float t)
    {
        t = Scalar.Clamp01(t);
        return new Rgba(
            from.r + (to.r - from.r) * t,
            from.g + (to.g - from.g) * t,
            from.b + (to.b - from.b) * t,
            from.a + (to.a - from.a) * t);
    }

    /// <summary>Component-wise product (tinting).</summary>
    public static Rgba operator *(Rgba x, Rgba y) => new(x.r * y.r, x.g * y.g, x.b * y.b, x.a * y.a);

    /// <summary>Exact component equality.</summary>
    public static bool operator ==(Rgba x, Rgba y) => x.r == y.r && x.g == y.g && x.b == y.b && x.a == y.a;
    /// <summary>Exact component inequality.</summary>
    public static bool operator !=(Rgba x, Rgba y) => !(x == y);

    /// <summary>Parses "#rrggbb" or "#rrggbbaa" (case-insensitive).</summary>
    public static bool TryParseHex(string text, out Rgba colour)
    {
        colour = default;
        if (string.IsNullOrEmpty(text) || text[0] != '#' || (text.Length != 7 && text.Length != 9))
        {
            return false;
        }

        if (!uint.TryParse(text.AsSpan(1), NumberStyles.HexNumber, CultureInfo.InvariantCulture, out uint value))
        {
            return false;
        }

        if (text.Length == 7)
        {
            value = (value << 8) | 0xFF;
        }

        colour = new Rgba(
            ((value >> 24) & 0xFF) / 255f,
            ((value >> 16) & 0xFF) / 255f,
            ((value >> 8) & 0xFF) / 255f,
            (value & 0xFF) / 255f);
        return true;
    }

    /// <summary>"#rrggbb", or "#rrggbbaa" when not opaque.</summary>
    public readonly string ToHex()
    {
        static int Byte(float channel) => (int)MathF.Round(Scalar.Clamp01(channel) * 255f);
        string rgb = string.Create(CultureInfo.InvariantCulture, $"#{Byte(r):x2}{Byte(g):x2}{Byte(b):x2}");
        return Byte(a) == 255 ? rgb : rgb + Byte(a).ToString("x2", CultureInfo.InvariantCulture);
    }

    /// <inheritdoc />
    public readonly bool Equals(Rgba other) => this == other;

    /// <inheritdoc />
    public override readonly bool Equals(object? obj) => obj is Rgba other && Equals(other);

    /// <inheritdoc />
    public override readonly int GetHashCode() => HashCode.Combine(r, g, b, a);

    /// <inheritdoc />
    public override readonly string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})");
}
