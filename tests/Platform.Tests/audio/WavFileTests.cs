/*
 * Encodes six samples with WavFile and reads the header and the data back at fixed byte offsets,
 * little-endian.
 */
using System.Buffers.Binary;
using System.Text;
using Railsling.Platform.Audio;

namespace Railsling.Platform.Tests.Audio;

public sealed class WavFileTests
{
    [Fact]
    public void Samples_are_written_as_mono_16_bit_pcm_at_44_1_khz_clamped_to_full_scale()
    {
        byte[] bytes = WavFile.Encode([0f, 0.5f, -0.5f, 1f, -2f, 3f]);

        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out the first 8 bytes: 44 bytes of header and 12 of data give 56,
        // so 48 is stored.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(4)));
        Assert.Equal("WAVEfmt ", Encoding.ASCII.GetString(bytes, 8, 8));
        // In order: PCM format, one channel, sample rate, bytes per second (44,100 × 2), bytes per
        // sample frame and bits per sample.
        Assert.Equal((1, 1, 44_100, 88_200, 2, 16), (
            BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(20)),
            BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(22)),
            BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(24)),
            BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(28)),
            BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(32)),
            BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(34))));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        Assert.Equal(12, BinaryPrimitives.ReadInt32LittleEndian(bytes.AsSpan(40)));
        short[] samples = Enumerable.Range(0, 6).Select(i => BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(44 + 2 * i))).ToArray();
        // Full scale is 32767 on both sides: 0.5 gives 16383.5, rounded to 16384, and -2 is
        // clamped to -1, so -32768 does not appear.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 32767 }, samples);
    }
}
