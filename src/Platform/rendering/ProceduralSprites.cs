using System.Collections.Concurrent;
using Railsling.Platform.Maths;

namespace Railsling.Platform.Rendering;

/// <summary>
/// Sprites drawn in code: white shapes with smooth edges, to be tinted by the renderer's colour. The named ones
/// ("disc", "ring", "crosshair", "rounded-rect", "check", "soft-dot", "square", "speaker", "sound-waves") are shared
/// and can be named by content files as "@sprite/disc".
/// </summary>
public static class ProceduralSprites
{
    private const int Size = 128;

    private static readonly Dictionary<string, Func<Sprite>> _generators = new()
    {
        ["disc"] = () => Disc("disc", Size),
        ["ring"] = () => Ring("ring", Size, 0.2f),
        ["crosshair"] = () => Crosshair("crosshair", Size),
        ["rounded-rect"] = () => RoundedRect("rounded-rect", Size, 48),
        ["check"] = () => Check("check", Size),
        ["soft-dot"] = () => SoftDot("soft-dot", 64),
        ["square"] = () => Square("square", 8),
        ["speaker"] = () => Speaker("speaker", Size),
        ["sound-waves"] = () => SoundWaves("sound-waves", Size),
    };

    private static readonly ConcurrentDictionary<string, Sprite> _shared = new();

    /// <summary>The names of the shared sprites.</summary>
    public static IEnumerable<string> Names => _generators.Keys;

    /// <summary>The shared sprite of a name.</summary>
    /// <exception cref="ArgumentException">No sprite has that name.</exception>
    public static Sprite Get(string name) =>
        TryGet(name, out Sprite? sprite)
            ? sprite
            : throw new ArgumentException($"There is no sprite named \"{name}\"; known sprites: {string.Join(", ", Names)}.", nameof(name));

    /// <summary>The shared sprite of a name, or false when no sprite has that name.</summary>
    public static bool TryGet(string name, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out Sprite? sprite)
    {
        if (!_generators.TryGetValue(name, out Func<Sprite>? generate))
        {
            sprite = null;
            return false;
        }

        sprite = _shared.GetOrAdd(name, _ => generate());
        return true;
    }

    /// <summary>A filled circle touching the edges of a square image.</summary>
    public static Sprite Disc(string name, int size) =>
        FromDistance(name, size, size, (x, y) => Length(x, y) - size * 0.5f + 1f);

    /// <summary>A circle outline; thickness is a fraction of the radius.</summary>
    public static Sprite Ring(string name, int size, float thickness)
    {
        float outer = size * 0.5f - 1f;
        float halfWidth = outer * thickness * 0.5f;
        return FromDistance(name, size, size, (x, y) => MathF.Abs(Length(x, y) - (outer - halfWidth)) - halfWidth);
    }

    /// <summary>A thin ring with four ticks pointing at its centre.</summary>
    public static Sprite Crosshair(string name, int size)
    {
        float outer = size * 0.5f - 1f;
        float stroke = size * 0.035f;
        return FromDistance(name, size, size, (x, y) =>
        {
            float ring = MathF.Abs(Length(x, y) - outer * 0.72f) - stroke;
            float horizontal = Segment(x, y, outer * 0.35f, outer, stroke);
            float vertical = Segment(y, x, outer * 0.35f, outer, stroke);
            return MathF.Min(ring, MathF.Min(horizontal, vertical));
        });
    }

    /// <summary>A square with rounded corners of a radius in pixels; the corners are its nine-slice border.</summary>
    public static Sprite RoundedRect(string name, int size, int radius)
    {
        float half = size * 0.5f;
        return FromDistance(name, size, size, (x, y) =>
        {
            float qx = MathF.Abs(x) - (half - radius);
            float qy = MathF.Abs(y) - (half - radius);
            float outside = Length(MathF.Max(qx, 0f), MathF.Max(qy, 0f));
            return outside + MathF.Min(MathF.Max(qx, qy), 0f) - radius + 1f;
        }, new SpriteBorder(radius, radius, radius, radius));
    }

    /// <summary>A tick mark.</summary>
    public static Sprite Check(string name, int size)
    {
        float s = size * 0.5f;
        float stroke = size * 0.07f;
        Vec2 a = new(-0.55f * s, 0.02f * s), b = new(-0.15f * s, -0.4f * s), c = new(0.6f * s, 0.45f * s);
        return FromDistance(name, size, size, (x, y) =>
            MathF.Min(DistanceToSegment(new Vec2(x, y), a, b), DistanceToSegment(new Vec2(x, y), b, c)) - stroke);
    }

    /// <summary>A round spot fading out from the centre, for particles and glows.</summary>
    public static Sprite SoftDot(string name, int size)
    {
        var pixels = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                float r = Length(x + 0.5f - size * 0.5f, y + 0.5f - size * 0.5f) / (size * 0.5f);
                float falloff = Scalar.Clamp01(1f - r);
                Write(pixels, (y * size + x) * 4, falloff * falloff * (3f - 2f * falloff));
            }
        }

        return new Sprite(name, size, size, pixels);
    }

    /// <summary>A loudspeaker seen from the side, facing right: a small box and its widening cone.</summary>
    public static Sprite Speaker(string name, int size)
    {
        float s = size * 0.5f;
        float round = size * 0.04f;
        return FromDistance(name, size, size, (x, y) =>
        {
            float box = Box(x + 0.5f * s, y, 0.28f * s - round, 0.26f * s - round) - round;
            float cone = Cone(x, y, -0.3f * s + round, 0.62f * s - round, 0.26f * s - round, 0.82f * s - round) - round;
            return MathF.Min(box, cone);
        });
    }

    /// <summary>Two arcs opening to the right, one inside the other: the sound a speaker gives off.</summary>
    public static Sprite SoundWaves(string name, int size)
    {
        float s = size * 0.5f;
        float stroke = size * 0.045f;
        return FromDistance(name, size, size, (x, y) =>
            MathF.Min(Arc(x + 0.55f * s, y, 0.6f * s, 0.75f, stroke), Arc(x + 0.55f * s, y, 1.05f * s, 0.75f, stroke)));
    }

    /// <summary>A plain white square.</summary>
    public static Sprite Square(string name, int size) => FromDistance(name, size, size, (_, _) => -size);

    /// <summary>
    /// Rasterises a shape given by its signed distance in pixels (negative inside) from the image centre (x right,
    /// y up), with one pixel of smoothing at the edge.
    /// </summary>
    private static Sprite FromDistance(string name, int width, int height, Func<float, float, float> distance, SpriteBorder border = default)
    {
        var pixels = new byte[width * height * 4];
        for (int row = 0; row < height; row++)
        {
            float y = height * 0.5f - (row + 0.5f);
            for (int column = 0; column < width; column++)
            {
                float x = column + 0.5f - width * 0.5f;
                Write(pixels, (row * width + column) * 4, Scalar.Clamp01(0.5f - distance(x, y)));
            }
        }

        return new Sprite(name, width, height, pixels, border: border);
    }

    private static void Write(byte[] pixels, int index, float coverage)
    {
        pixels[index] = 255;
        pixels[index + 1] = 255;
        pixels[index + 2] = 255;
        pixels[index + 3] = (byte)MathF.Round(coverage * 255f);
    }

    private static float Length(float x, float y) => MathF.Sqrt(x * x + y * y);

    /// <summary>Distance to a stroke along the axis of the first coordinate, from |along| = start to end, either side.</summary>
    private static float Segment(float along, float across, float start, float end, float stroke)
    {
        float a = MathF.Abs(along);
        float outside = a < start ? start - a : a > end ? a - end : 0f;
        return Length(outside, across) - stroke;
    }

    /// <summary>Distance to a box of half sizes about the origin (negative inside).</summary>
    private static float Box(float x, float y, float halfWidth, float halfHeight)
    {
        float qx = MathF.Abs(x) - halfWidth;
        float qy = MathF.Abs(y) - halfHeight;
        return Length(MathF.Max(qx, 0f), MathF.Max(qy, 0f)) + MathF.Min(MathF.Max(qx, qy), 0f);
    }

    /// <summary>About the distance to a shape widening from half height h0 at x0 to h1 at x1, symmetric about y = 0.</summary>
    private static float Cone(float x, float y, float x0, float x1, float h0, float h1)
    {
        float slope = (h1 - h0) / (x1 - x0);
        float side = (MathF.Abs(y) - (h0 + slope * (x - x0))) / MathF.Sqrt(1f + slope * slope);
        return MathF.Max(MathF.Max(x0 - x, x - x1), side);
    }

    /// <summary>Distance to a round-ended arc of a radius, opening to the right up to an angle (radians) either side.</summary>
    private static float Arc(float x, float y, float radius, float halfAngle, float stroke)
    {
        if (MathF.Abs(MathF.Atan2(y, x)) <= halfAngle)
        {
            return MathF.Abs(Length(x, y) - radius) - stroke;
        }

        float endX = radius * MathF.Cos(halfAngle);
        float endY = radius * MathF.Sin(halfAngle) * MathF.Sign(y);
        return Length(x - endX, y - endY) - stroke;
    }

    private static float DistanceToSegment(Vec2 p, Vec2 a, Vec2 b)
    {
        Vec2 ab = b - a;
        float t = Scalar.Clamp01(Vec2.Dot(p - a, ab) / ab.SqrLength);
        return Vec2.Distance(p, a + ab * t);
    }
}
