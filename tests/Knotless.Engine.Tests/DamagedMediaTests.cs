using System.Buffers.Binary;
using System.IO.Compression;
using System.Text;

namespace Knotless.Engine.Tests;

/// <summary>Damaged WAV and PNG files are refused with a line naming them; sound ones load.</summary>
public sealed class DamagedMediaTests : IDisposable
{
    readonly TempFolder m_assets = new();
    readonly EngineHost m_host;

    public DamagedMediaTests() => m_host = new EngineHost(new EngineHostOptions { AssetsFolder = m_assets.Path });

    public void Dispose()
    {
        m_host.Dispose();
        m_assets.Dispose();
    }

    public static TheoryData<string, string> DamagedWaves => new()
    {
        { "text", "is not a RIFF WAVE file" },
        { "cut header", "is not a RIFF WAVE file" },
        { "data past the end", "'data' chunk of 1000 bytes that runs past the end" },
        { "endless chunk", "chunk of 4294967295 bytes that runs past the end" },
        { "short format", "format chunk of 8 bytes, too short" },
        { "compressed", "sound format 2, not PCM" },
        { "no channels", "claims 0 channels" },
        { "no rate", "claims 0 samples a second" },
        { "huge rate", "claims 2147483647 samples a second" },
        { "no bits", "claims 0 bits a sample" },
        { "wrong frame size", "claims 3 bytes a frame" },
        { "no samples", "holds no samples" },
        { "data first", "has its data before its format chunk" },
        { "no data", "has no data chunk" },
        { "far too long", "lasts 1000 s, longer than the 600 s" },
    };

    [Theory]
    [MemberData(nameof(DamagedWaves))]
    public void A_damaged_wave_loads_as_nothing_with_a_line_naming_it(string damage, string fault) =>
        AssertRefused<AudioClip>("AudioClip/damaged", ".wav", DamagedWave(damage), fault);

    static byte[] DamagedWave(string damage)
    {
        var data = RiffChunk("data", new byte[100]);
        return damage switch
        {
            "text" => "not a wave"u8.ToArray(),
            "cut header" => Riff(Format(), data)[..10],
            "data past the end" => Riff(Format(), RiffChunk("data", new byte[100], size: 1000)),
            // The id's bytes are no UTF-8 text either.
            "endless chunk" => Riff(RiffChunk("\u00F0\u009F\u0098\u0080", [], size: uint.MaxValue), Format(), data),
            "short format" => Riff(RiffChunk("fmt ", new byte[8]), data),
            "compressed" => Riff(Format(tag: 2), data),
            "no channels" => Riff(Format(channels: 0), data),
            "no rate" => Riff(Format(rate: 0), data),
            "huge rate" => Riff(Format(rate: int.MaxValue), data),
            "no bits" => Riff(Format(blockAlign: 0, bits: 0), data),
            "wrong frame size" => Riff(Format(blockAlign: 3), data),
            "no samples" => Riff(Format(), RiffChunk("data", [])),
            "data first" => Riff(data, Format()),
            "no data" => Riff(Format(), RiffChunk("LIST", new byte[7])),
            "far too long" => Riff(Format(rate: 1, blockAlign: 1, bits: 8), RiffChunk("data", new byte[1000])),
            _ => throw new ArgumentException(damage),
        };
    }

    static byte[] Format(ushort tag = 1, ushort channels = 1, uint rate = 22050, ushort blockAlign = 2, ushort bits = 16)
    {
        var fmt = new byte[16];
        BinaryPrimitives.WriteUInt16LittleEndian(fmt, tag);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(2), channels);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(4), rate);
        BinaryPrimitives.WriteUInt32LittleEndian(fmt.AsSpan(8), rate * blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(12), blockAlign);
        BinaryPrimitives.WriteUInt16LittleEndian(fmt.AsSpan(14), bits);
        return RiffChunk("fmt ", fmt);
    }

    static byte[] RiffChunk(string id, byte[] data, uint? size = null)
    {
        var header = new byte[8];
        Encoding.Latin1.GetBytes(id, header);
        BinaryPrimitives.WriteUInt32LittleEndian(header.AsSpan(4), size ?? (uint)data.Length);
        return [.. header, .. data, .. data.Length % 2 == 1 ? new byte[1] : []];
    }

    static byte[] Riff(params byte[][] chunks)
    {
        var body = chunks.SelectMany(c => c).ToArray();
        var header = new byte[12];
        "RIFF"u8.CopyTo(header);
        BinaryPrimitives.WriteInt32LittleEndian(header.AsSpan(4), 4 + body.Length);
        "WAVE"u8.CopyTo(header.AsSpan(8));
        return [.. header, .. body];
    }

    public static TheoryData<string, string> DamagedPictures => new()
    {
        { "text", "is not a PNG file" },
        { "signature only", "ends at byte 8 before its IEND chunk" },
        { "flipped pixel", "'IDAT' chunk at byte 33 that fails its checksum" },
        { "cut in the middle", "runs past the end of the file" },
        { "no end", "before its IEND chunk" },
        { "header elsewhere", "does not start with a PNG header chunk" },
        { "short header", "header chunk of 12 bytes instead of 13" },
        { "two headers", "has a second header chunk" },
        { "absurd size", "claims a size of 100000 x 100000" },
        { "no width", "claims a size of 0 x 2" },
        { "no such depth", "4-bit samples of colour type 6" },
        { "no such interlace", "interlace 2" },
        { "no pixels", "has no image data" },
        { "palette missing", "is a palette picture without a palette" },
        { "not deflated", "has image data that does not inflate" },
        { "rows missing", "inflates to 18 bytes instead of the 27" },
        { "rows too many", "inflates to more than the 18 bytes" },
    };

    [Theory]
    [MemberData(nameof(DamagedPictures))]
    public void A_damaged_picture_loads_as_nothing_with_a_line_naming_it(string damage, string fault) =>
        AssertRefused<Texture>("CarSkinIcon/damaged", ".png", DamagedPicture(damage), fault);

    void AssertRefused<T>(string path, string extension, byte[] bytes, string fault) where T : class
    {
        var file = Write(path + extension, bytes);

        Assert.Null(m_host.Assets.Load<T>(path));

        var line = Assert.Single(m_host.Log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains(file, line.Message, StringComparison.Ordinal);
        Assert.Contains(fault, line.Message, StringComparison.Ordinal);
    }

    static byte[] DamagedPicture(string damage)
    {
        var sound = PngWriter.Write(2, 2, new byte[16]);
        var header = Header(2, 2);
        var end = Chunk("IEND", []);
        switch (damage)
        {
            case "text":
                return "not a picture"u8.ToArray();
            case "signature only":
                return sound[..8];
            case "flipped pixel":
                sound[45] ^= 0x04;
                return sound;
            case "cut in the middle":
                return sound[..^20];
            case "no end":
                return sound[..^12];
            default:
                return Png(damage switch
                {
                    "header elsewhere" => [Pixels(2, 2), header, end],
                    "short header" => [Chunk("IHDR", new byte[12]), Pixels(2, 2), end],
                    "two headers" => [header, header, Pixels(2, 2), end],
                    "absurd size" => [Header(100_000, 100_000), Pixels(2, 2), end],
                    "no width" => [Header(0, 2), Pixels(2, 2), end],
                    "no such depth" => [Header(2, 2, depth: 4), Pixels(2, 2), end],
                    "no such interlace" => [Header(2, 2, interlace: 2), Pixels(2, 2), end],
                    "no pixels" => [header, end],
                    "palette missing" => [Header(2, 2, colour: 3), Pixels(2, 2, bytesPerPixel: 1), end],
                    "not deflated" => [header, Chunk("IDAT", [1, 2, 3, 4, 5, 6, 7, 8]), end],
                    "rows missing" => [Header(2, 3), Pixels(2, 2), end],
                    "rows too many" => [header, Pixels(2, 3), end],
                    _ => throw new ArgumentException(damage),
                });
        }
    }

    /// <summary>Sound pictures of every layout: their image data is exactly as long as their size takes, interlaced or not.</summary>
    [Theory]
    [InlineData(2, 2, 8, 6, 0, 18)]
    [InlineData(10, 1, 1, 0, 0, 3)]
    [InlineData(3, 2, 16, 2, 0, 38)]
    [InlineData(3, 3, 8, 6, 1, 42)]
    [InlineData(1, 1, 8, 6, 1, 5)]
    public void A_sound_picture_of_any_layout_loads_with_its_size(int width, int height, int depth, int colour, int interlace, int rawBytes)
    {
        PngChunk[] palette = colour == 3 ? [Chunk("PLTE", [0, 0, 0])] : [];
        Write("Skin/sound.png", Png([Header(width, height, depth, colour, interlace), .. palette, Deflated(new byte[rawBytes]), Chunk("IEND", [])]));

        var picture = m_host.Assets.Load<Texture>("Skin/sound");

        Assert.NotNull(picture);
        Assert.Equal((width, height), (picture.Width, picture.Height));
        Assert.DoesNotContain(m_host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    sealed record PngChunk(string Type, byte[] Data);

    static PngChunk Header(int width, int height, int depth = 8, int colour = 6, int interlace = 0)
    {
        var data = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(data, width);
        BinaryPrimitives.WriteInt32BigEndian(data.AsSpan(4), height);
        (data[8], data[9], data[12]) = ((byte)depth, (byte)colour, (byte)interlace);
        return new PngChunk("IHDR", data);
    }

    /// <summary>Image data for rows of blank pixels, each row led by its filter byte.</summary>
    static PngChunk Pixels(int width, int height, int bytesPerPixel = 4) => Deflated(new byte[height * (1 + width * bytesPerPixel)]);

    static PngChunk Deflated(byte[] raw)
    {
        using var output = new MemoryStream();
        using (var z = new ZLibStream(output, CompressionLevel.Fastest, leaveOpen: true))
            z.Write(raw);
        return new PngChunk("IDAT", output.ToArray());
    }

    static PngChunk Chunk(string type, byte[] data) => new(type, data);

    static byte[] Png(PngChunk[] chunks)
    {
        using var png = new MemoryStream();
        png.Write(PngFile.Signature);
        foreach (var chunk in chunks)
            PngWriter.Chunk(png, chunk.Type, chunk.Data);
        return png.ToArray();
    }

    /// <summary>
    /// Truncated and bit-flipped copies of every shipped sound and picture: each is refused with an
    /// InvalidDataException that names it, or (a sound whose flips fell on samples) loads as a clip of
    /// a sane length. No other exception escapes, and no damaged picture gets through.
    /// </summary>
    [Fact]
    public void Truncated_and_bit_flipped_copies_of_the_shipped_media_are_refused_by_name()
    {
        var shipped = Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "assets"), "*.*", SearchOption.AllDirectories)
            .Where(f => f.EndsWith(".wav", StringComparison.Ordinal) || f.EndsWith(".png", StringComparison.Ordinal))
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.True(shipped.Count >= 40, $"only {shipped.Count} shipped media files were found");
        var random = new Random(20261223);
        var variants = 0;
        foreach (var original in shipped)
        {
            var bytes = File.ReadAllBytes(original);
            var isWave = original.EndsWith(".wav", StringComparison.Ordinal);
            Load(original, bytes, isWave, damaged: false);
            for (var i = 0; i < (isWave ? 16 : 6); i++, variants++)
                Load(original, Damage(bytes, random, i % 2 == 0), isWave, damaged: true);
        }
        Assert.InRange(variants, 300, 600);
    }

    void Load(string original, byte[] bytes, bool isWave, bool damaged)
    {
        var file = Path.Combine(m_assets.Path, "variant" + Path.GetExtension(original));
        File.WriteAllBytes(file, bytes);
        try
        {
            if (isWave)
                Assert.InRange(WaveFile.ReadClip("variant", file).Length, 1e-6f, WaveFile.MaxSeconds);
            else
                PngFile.ReadTexture("variant", file);
            Assert.False(damaged && !isWave, $"a damaged copy of {original} was accepted");
        }
        catch (InvalidDataException e) when (damaged)
        {
            Assert.Contains(file, e.Message, StringComparison.Ordinal);
        }
    }

    /// <summary>Cut short somewhere, or one to three bits flipped, half of them in the first 64 bytes where the headers lie.</summary>
    static byte[] Damage(byte[] bytes, Random random, bool truncate)
    {
        if (truncate)
            return bytes[..random.Next(bytes.Length)];
        var damaged = (byte[])bytes.Clone();
        var flipped = new HashSet<(int At, int Bit)>();
        for (var flips = random.Next(1, 4); flipped.Count < flips;)
        {
            var at = random.Next(2) == 0 ? random.Next(Math.Min(64, bytes.Length)) : random.Next(bytes.Length);
            var bit = random.Next(8);
            // A bit flipped twice would undo the damage.
            if (flipped.Add((at, bit)))
                damaged[at] ^= (byte)(1 << bit);
        }
        return damaged;
    }

    string Write(string relativePath, byte[] bytes)
    {
        var file = Path.Combine(m_assets.Path, relativePath);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllBytes(file, bytes);
        return file;
    }
}
