/*
 * Computes repeatable noise by blending four gradient values, one for each corner of the unit cell
 * around the point. Noise picks the gradients through a shuffled table that BuildPermutation fills
 * once, and weights them with Fade. The pattern repeats every 256 units along each axis.
 */
namespace Railsling.Platform.Maths;

/// <summary>Smooth two-dimensional gradient noise with results in about [0, 1].</summary>
public static class Perlin
{
    private static readonly byte[] _permutation = BuildPermutation();

    /// <summary>Noise at (x, y); neighbouring inputs give neighbouring outputs, whole-number inputs give 0.5.</summary>
    public static float Noise(float x, float y)
    {
        int cellX = (int)MathF.Floor(x);
        int cellY = (int)MathF.Floor(y);
        float fx = x - cellX;
        float fy = y - cellY;
        // The mask wraps negative cells too: -1 becomes 255.
        int ix = cellX & 255;
        int iy = cellY & 255;
        float u = Fade(fx);
        float v = Fade(fy);
        // The largest index used below is 255 + 255 + 1 = 511, which is why the table holds the
        // shuffle twice.
        int a = _permutation[ix] + iy;
        int b = _permutation[ix + 1] + iy;
        float bottom = Scalar.LerpUnclamped(Gradient(_permutation[a], fx, fy), Gradient(_permutation[b], fx - 1f, fy), u);
        float top = Scalar.LerpUnclamped(Gradient(_permutation[a + 1], fx, fy - 1f), Gradient(_permutation[b + 1], fx - 1f, fy - 1f), u);
        float value = Scalar.LerpUnclamped(bottom, top, v);
        return Scalar.Clamp01(value * 0.5f + 0.5f);
    }

    /// <summary>
    /// The slope is zero at 0 and 1, so neighbouring cells join without a crease; Fade(0.5) is 0.5.
    /// </summary>
    private static float Fade(float t) => t * t * t * (t * (t * 6f - 15f) + 10f);

    private static float Gradient(int hash, float x, float y) => (hash & 7) switch
    {
        0 => x + y,
        1 => -x + y,
        2 => x - y,
        3 => -x - y,
        4 => x,
        5 => -x,
        6 => y,
        _ => -y,
    };

    private static byte[] BuildPermutation()
    {
        // A fixed shuffle so that the noise is the same on every run and machine.
        var table = new byte[512];
        var order = new byte[256];
        for (int i = 0; i < 256; i++)
        {
            order[i] = (byte)i;
        }

        uint state = 0x9E3779B9u;
        // Each slot swaps with itself or a lower one, so order stays a permutation of 0 to 255.
        // Changing the seed or the shifts changes the noise.
        for (int i = 255; i > 0; i--)
        {
            state ^= state << 13;
            state ^= state >> 17;
            state ^= state << 5;
            int j = (int)(state % (uint)(i + 1));
            (order[i], order[j]) = (order[j], order[i]);
        }

        for (int i = 0; i < 512; i++)
        {
            table[i] = order[i & 255];
        }

        return table;
    }
}
