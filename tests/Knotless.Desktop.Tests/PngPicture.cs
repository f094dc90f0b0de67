/*
 * Turns a PNG file into RGBA bytes so that tests can look at single pixels. Read walks the file's
 * chunks, takes size and format from IHDR and joins the IDAT data, which it inflates as one
 * stream. Unfilter then undoes the row filters and widens RGB to RGBA. The indexer returns a pixel
 * without its alpha, with y counted from the top.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Knotless.Desktop.Tests;

/// <summary>Decodes the 8-bit RGB or RGBA PNG files that the program's screenshots are.</summary>
public sealed class PngPicture
{
    readonly byte[] m_rgba;

    PngPicture(int width, int height, byte[] rgba)
    {
        Width = width;
        Height = height;
        m_rgba = rgba;
    }

    public int Width { get; }

    public int Height { get; }

    public (int R, int G, int B) this[int x, int y]
    {
        get
        {
            // Four bytes a pixel, row by row: in a picture 540 wide, pixel (1, 2) starts at (2 *
            // 540 + 1) * 4 = 4324.
            int i = (y * Width + x) * 4;
            return (m_rgba[i], m_rgba[i + 1], m_rgba[i + 2]);
        }
    }

    public static PngPicture Read(string file)
    {
        var bytes = File.ReadAllBytes(file);
        // The chunks start after the 8-byte PNG signature.
        int pos = 8, width = 0, height = 0, channels = 0;
        using var idat = new MemoryStream();
        while (pos + 8 <= bytes.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(bytes, pos + 4, 4);
            var data = bytes.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(data);
                height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                // Byte 8 of IHDR is the bit depth and byte 9 the colour type: 2 is RGB, 6 is RGBA.
                if (data[8] != 8 || data[9] is not (2 or 6))
                    throw new InvalidDataException($"{file}: only 8-bit RGB or RGBA pictures are read here");
                channels = data[9] == 6 ? 4 : 3;
            }
            else if (type == "IDAT")
            {
                // The compressed stream may be split over several IDAT chunks at any byte, so they
                // are joined before inflating.
                idat.Write(data);
            }
            // Besides its data a chunk has 12 bytes: length, type and checksum, 4 each. The
            // checksum is not compared.
            pos += 12 + length;
        }
        idat.Position = 0;
        using var inflate = new ZLibStream(idat, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflate.CopyTo(raw);
        return new PngPicture(width, height, Unfilter(raw.ToArray(), width, height, channels));
    }

    static byte[] Unfilter(byte[] raw, int width, int height, int channels)
    {
        int stride = width * channels;
        var rows = new byte[height * stride];
        for (int y = 0; y < height; y++)
        {
            // Each row starts with one byte naming its filter, hence stride + 1 bytes a row in the
            // raw data.
            int filter = raw[y * (stride + 1)];
            for (int x = 0; x < stride; x++)
            {
                int value = raw[y * (stride + 1) + 1 + x];
                // The neighbours come from the rows already restored: a is the same channel one
                // pixel to the left, b the one above, c the one above left. Outside the picture
                // they count as 0.
                int a = x >= channels ? rows[y * stride + x - channels] : 0;
                int b = y > 0 ? rows[(y - 1) * stride + x] : 0;
                int c = x >= channels && y > 0 ? rows[(y - 1) * stride + x - channels] : 0;
                value += filter switch
                {
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => 0,
                };
                // The cast keeps the sum modulo 256, as PNG filters require: 200 + 100 gives 44.
                rows[y * stride + x] = (byte)value;
            }
        }
        var rgba = new byte[width * height * 4];
        for (int p = 0; p < width * height; p++)
        {
            rgba[p * 4] = rows[p * channels];
            rgba[p * 4 + 1] = rows[p * channels + 1];
            rgba[p * 4 + 2] = rows[p * channels + 2];
            rgba[p * 4 + 3] = channels == 4 ? rows[p * channels + 3] : (byte)255;
        }
        return rgba;
    }

    static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 10, b =
        // 20, c = 12 the estimate is 18, the distances are 8, 2 and 6, and the result is 20.
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
