using System.Buffers.Binary;
using System.IO.Compression;

namespace Knotless.Engine;

/// <summary>
/// Reads a PNG file's size and checks the whole file, chunk checksums and image data, without
/// keeping its pixels: the renderer decodes it later, and must never be handed a damaged file.
/// </summary>
public static class PngFile
{
    /// <summary>The game's pictures are small; a larger file is damage or the wrong file.</summary>
    public const long MaxFileBytes = 64L << 20;

    internal static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <exception cref="InvalidDataException">The file is not a sound PNG file; the message names it.</exception>
    public static Texture ReadTexture(string name, string file)
    {
        var length = new FileInfo(file).Length;
        if (length > MaxFileBytes)
            throw Fault(file, $"is {length} bytes long, more than the {MaxFileBytes} a picture may have");
        var bytes = System.IO.File.ReadAllBytes(file);
        if (!bytes.AsSpan().StartsWith(Signature))
            throw Fault(file, "is not a PNG file");
        var header = ReadChunks(bytes, file, out var imageData);
        CheckImageData(imageData, header.InflatedSize(), file);
        return new Texture(name, header.Width, header.Height, file);
    }

    /// <summary>Walks the chunks up to IEND, checking each one's checksum; gathers the image data.</summary>
    static PngHeader ReadChunks(byte[] bytes, string file, out MemoryStream imageData)
    {
        PngHeader? header = null;
        var palette = false;
        imageData = new MemoryStream();
        var at = Signature.Length;
        while (true)
        {
            if (at + 12 > bytes.Length)
                throw Fault(file, $"ends at byte {bytes.Length} before its IEND chunk");
            var size = BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at));
            if (size > bytes.Length - at - 12)
                throw Fault(file, $"has a chunk at byte {at} of {size} bytes that runs past the end of the file");
            var typed = bytes.AsSpan(at + 4, 4 + (int)size);
            var type = System.Text.Encoding.ASCII.GetString(typed[..4]);
            if (Crc32.Compute(typed) != BinaryPrimitives.ReadUInt32BigEndian(bytes.AsSpan(at + 8 + (int)size)))
                throw Fault(file, $"has a '{type}' chunk at byte {at} that fails its checksum");
            var data = typed[4..];
            if (header is null && type != "IHDR")
                throw Fault(file, "does not start with a PNG header chunk");
            switch (type)
            {
                case "IHDR" when header is not null:
                    throw Fault(file, "has a second header chunk");
                case "IHDR":
                    header = PngHeader.Read(data, file);
                    break;
                case "PLTE":
                    palette = true;
                    break;
                case "IDAT":
                    imageData.Write(data);
                    break;
                case "IEND":
                    if (imageData.Length == 0)
                        throw Fault(file, "has no image data");
                    if (header!.Value.ColourType == PngHeader.PaletteColour && !palette)
                        throw Fault(file, "is a palette picture without a palette");
                    imageData.Position = 0;
                    return header.Value;
            }
            at += 12 + (int)size;
        }
    }

    /// <summary>Inflates the image data without keeping it: it must come to exactly the rows the header promises.</summary>
    static void CheckImageData(MemoryStream imageData, long expected, string file)
    {
        var total = InflatedLength(imageData, expected, file);
        if (total > expected)
            throw Fault(file, $"has image data that inflates to more than the {expected} bytes its size takes");
        if (total < expected)
            throw Fault(file, $"has image data that inflates to {total} bytes instead of the {expected} its size takes");
    }

    /// <summary>How long the data inflates to, counted up to a little past <paramref name="limit"/> so that a bomb is not inflated to its end.</summary>
    static long InflatedLength(MemoryStream data, long limit, string file)
    {
        var buffer = new byte[64 * 1024];
        long total = 0;
        try
        {
            using var inflate = new ZLibStream(data, CompressionMode.Decompress);
            int read;
            while (total <= limit && (read = inflate.Read(buffer)) > 0)
                total += read;
        }
        catch (InvalidDataException e)
        {
            throw Fault(file, $"has image data that does not inflate ({e.Message})");
        }
        return total;
    }

    internal static InvalidDataException Fault(string file, string fault) => new($"'{file}' {fault}");
}
