/*
 * Builds a PNG in memory: the signature, a header, a single image data chunk and an end chunk,
 * each framed by Chunk. Pixels pass through Filter, then Compress, on their way into the data
 * chunk. PngFile checks this same layout, so both sides must change together.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Knotless.Engine;

/// <summary>Writes 8-bit RGBA PNG files: each row filtered by its left neighbour, then zlib-compressed.</summary>
public static class PngWriter
{
    public static byte[] Write(int width, int height, byte[] rgba)
    {
        using var png = new MemoryStream();
        png.Write(PngFile.Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), height);
        // Bit depth 8 and colour type 6, four channels. The three bytes after them stay zero:
        // compression 0, filter 0, no interlace.
        header[8] = 8;
        header[9] = 6;
        Chunk(png, "IHDR", header);
        Chunk(png, "IDAT", Compress(Filter(width, height, rgba)));
        Chunk(png, "IEND", []);
        return png.ToArray();
    }

    /// <summary>Filter type 1 (Sub) on every row: flat areas turn into runs of zeros.</summary>
    static byte[] Filter(int width, int height, byte[] rgba)
    {
        int stride = width * 4;
        // One extra byte per row holds the filter type: a 2 x 1 picture takes 1 * (8 + 1) = 9
        // bytes, matching PngHeader.InflatedSize.
        var filtered = new byte[height * (stride + 1)];
        for (int y = 0; y < height; y++)
        {
            int row = y * (stride + 1);
            filtered[row] = 1;
            for (int i = 0; i < stride; i++)
            {
                // The same channel one pixel back, or 0 for the first pixel. The difference wraps
                // modulo 256: 4 after 250 is stored as 10.
                byte left = i >= 4 ? rgba[y * stride + i - 4] : (byte)0;
                filtered[row + 1 + i] = (byte)(rgba[y * stride + i] - left);
            }
        }
        return filtered;
    }

    static byte[] Compress(byte[] data)
    {
        using var output = new MemoryStream();
        // Disposing the ZLibStream writes its last bytes, so it must end before ToArray.
        using (var z = new ZLibStream(output, CompressionLevel.SmallestSize, leaveOpen: true))
            z.Write(data);
        return output.ToArray();
    }

    /// <summary>One chunk: its length, its type and data, and the checksum of those.</summary>
    internal static void Chunk(Stream png, string type, byte[] data)
    {
        Span<byte> number = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(number, data.Length);
        png.Write(number);
        var typed = new byte[4 + data.Length];
        for (int i = 0; i < 4; i++)
            typed[i] = (byte)type[i];
        data.CopyTo(typed, 4);
        png.Write(typed);
        BinaryPrimitives.WriteUInt32BigEndian(number, Crc32.Compute(typed));
        png.Write(number);
    }
}
