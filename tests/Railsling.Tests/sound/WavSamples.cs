using System.Buffers.Binary;

namespace Railsling.Tests.Sound;

/// <summary>The samples of a mono 16-bit WAV file as the game writes it, scaled to -1..1, and measurements on them.</summary>
internal sealed class WavSamples
{
    private const int HeaderBytes = 44;

    private WavSamples(float[] samples) => Samples = samples;

    public float[] Samples { get; }

    public static WavSamples Read(string path)
    {
        byte[] bytes = File.ReadAllBytes(path);
        Assert.Equal(1, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)));
        Assert.Equal(16, BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34)));
        var samples = new float[(bytes.Length - HeaderBytes) / 2];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(HeaderBytes + 2 * i)) / 32768f;
        }

        return new WavSamples(samples);
    }

    public double PeakDecibels => Decibels(Samples.Max(MathF.Abs));

    public double RmsDecibels => Decibels(Math.Sqrt(Samples.Average(s => (double)s * s)));

    public double Offset => Samples.Average(s => (double)s);

    /// <summary>
    /// The time in seconds of the first 5 ms window at or after a time whose energy is at least ten times that of the
    /// 50 ms before it: where something loud starts.
    /// </summary>
    public double OnsetAfter(double seconds)
    {
        const int window = 220;
        const int before = 2205;
        for (int start = Math.Max(before, (int)(seconds * 44_100)); start + window < Samples.Length; start += window / 4)
        {
            if (Energy(start, window) / window > 10 * Energy(start - before, before) / before)
            {
                return start / 44_100.0;
            }
        }

        return double.NaN;
    }

    private double Energy(int start, int count) => Samples.Skip(start).Take(count).Sum(s => (double)s * s) + 1e-12;

    private static double Decibels(double level) => 20 * Math.Log10(Math.Max(level, 1e-9));
}
