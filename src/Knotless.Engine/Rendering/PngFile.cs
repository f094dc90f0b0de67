using System.Buffers.Binary;

namespace Knotless.Engine;

/// <summary>Reads a PNG file's header: enough to know a picture's size without decoding it.</summary>
public static class PngFile
{
    static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static Texture ReadTexture(string name, string file)
    {
        Span<byte> header = stackalloc byte[24];
        using (var stream = System.IO.File.OpenRead(file))
        {
            if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length)
                throw new InvalidDataException($"'{file}' is too short for a PNG file");
        }
        if (!header[..8].SequenceEqual(Signature))
            throw new InvalidDataException($"'{file}' is not a PNG file");
        if (!header.Slice(12, 4).SequenceEqual("IHDR"u8))
            throw new InvalidDataException($"'{file}' does not start with a PNG header chunk");
        int width = BinaryPrimitives.ReadInt32BigEndian(header.Slice(16, 4));
        int height = BinaryPrimitives.ReadInt32BigEndian(header.Slice(20, 4));
        if (width <= 0 || height <= 0)
            throw new InvalidDataException($"'{file}' has no size ({width} x {height})");
        return new Texture(name, width, height, file);
    }
}
