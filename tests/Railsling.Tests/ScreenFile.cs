using System.Buffers.Binary;

namespace Railsling.Tests;

/// <summary>
/// Reads what a virtual display's screen shows from the file its server draws into: an X window dump of a 24-bit
/// screen, 32 bits a pixel, blue first.
/// </summary>
internal static class ScreenFile
{
    private const int ColourEntrySize = 12;

    /// <summary>The pixels of a rectangle of the screen (a window's, in screen pixels).</summary>
    public static PngImage Read(string file, int left, int top, int width, int height)
    {
        byte[] dump;
        using (var stream = new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
        {
            dump = new byte[stream.Length];
            stream.ReadExactly(dump);
        }

        // The header's fields are 32-bit big-endian numbers: its size first, the line length 13th, the colour count 20th.
        int headerSize = Field(dump, 0);
        int lineBytes = Field(dump, 12);
        int pixelsAt = headerSize + Field(dump, 19) * ColourEntrySize;
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                int from = pixelsAt + (top + y) * lineBytes + (left + x) * 4;
                int to = (y * width + x) * 4;
                rgba[to] = dump[from + 2];
                rgba[to + 1] = dump[from + 1];
                rgba[to + 2] = dump[from];
                rgba[to + 3] = 255;
            }
        }

        return new PngImage(width, height, rgba);
    }

    private static int Field(byte[] dump, int index) => BinaryPrimitives.ReadInt32BigEndian(dump.AsSpan(index * 4));
}
