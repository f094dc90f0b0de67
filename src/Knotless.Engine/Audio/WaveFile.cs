using System.Buffers.Binary;

namespace Knotless.Engine;

/// <summary>
/// Reads the header of a PCM WAV file: enough to know a clip's length without decoding it, and to
/// refuse a damaged file before the audio device is handed it.
/// </summary>
public static class WaveFile
{
    /// <summary>The game's clips are short effects; a larger file is damage or the wrong file.</summary>
    public const long MaxFileBytes = 64L << 20;

    public const float MaxSeconds = 600f;

    const int MaxChannels = 8;
    const int MaxSampleRate = 384_000;

    /// <summary>Plain integer samples, float samples, and the extensible header that wraps either.</summary>
    const int Pcm = 1, Float = 3, Extensible = 0xFFFE;

    /// <exception cref="InvalidDataException">The file is not a sound PCM WAV file; the message names it.</exception>
    public static AudioClip ReadClip(string name, string file)
    {
        using var stream = System.IO.File.OpenRead(file);
        if (stream.Length > MaxFileBytes)
            throw Fault(file, $"is {stream.Length} bytes long, more than the {MaxFileBytes} a clip may have");
        Span<byte> header = stackalloc byte[12];
        if (stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length
            || !header[..4].SequenceEqual("RIFF"u8) || !header[8..].SequenceEqual("WAVE"u8))
            throw Fault(file, "is not a RIFF WAVE file");
        WaveFormat? format = null;
        Span<byte> chunk = stackalloc byte[8];
        while (stream.ReadAtLeast(chunk, chunk.Length, throwOnEndOfStream: false) == chunk.Length)
        {
            var id = System.Text.Encoding.ASCII.GetString(chunk[..4]);
            long size = BinaryPrimitives.ReadUInt32LittleEndian(chunk[4..]);
            var start = stream.Position;
            if (size > stream.Length - start)
                throw Fault(file, $"has a '{id}' chunk of {size} bytes that runs past the end of the file");
            if (id == "fmt ")
                format = ReadFormat(stream, size, file);
            else if (id == "data")
                return Clip(name, file, format ?? throw Fault(file, "has its data before its format chunk"), size);
            // Chunks are padded to an even size.
            stream.Position = start + size + (size & 1);
        }
        throw Fault(file, "has no data chunk");
    }

    static WaveFormat ReadFormat(Stream stream, long size, string file)
    {
        if (size < WaveFormat.Size)
            throw Fault(file, $"has a format chunk of {size} bytes, too short for one");
        Span<byte> fmt = stackalloc byte[WaveFormat.Size];
        stream.ReadExactly(fmt);
        var format = new WaveFormat(
            BinaryPrimitives.ReadUInt16LittleEndian(fmt),
            BinaryPrimitives.ReadUInt16LittleEndian(fmt[2..]),
            BinaryPrimitives.ReadUInt32LittleEndian(fmt[4..]),
            BinaryPrimitives.ReadUInt16LittleEndian(fmt[12..]),
            BinaryPrimitives.ReadUInt16LittleEndian(fmt[14..]));
        if (format.Tag is not (Pcm or Float or Extensible))
            throw Fault(file, $"holds sound format {format.Tag}, not PCM");
        if (format.Channels is < 1 or > MaxChannels)
            throw Fault(file, $"claims {format.Channels} channels (1 to {MaxChannels} allowed)");
        if (format.SampleRate is < 1 or > MaxSampleRate)
            throw Fault(file, $"claims {format.SampleRate} samples a second (1 to {MaxSampleRate} allowed)");
        if (format.BitsPerSample is not (8 or 16 or 24 or 32 or 64))
            throw Fault(file, $"claims {format.BitsPerSample} bits a sample (8, 16, 24, 32 or 64 allowed)");
        if (format.BlockAlign != format.Channels * format.BitsPerSample / 8)
            throw Fault(file, $"claims {format.BlockAlign} bytes a frame, but {format.Channels} channels of {format.BitsPerSample} bits take {format.Channels * format.BitsPerSample / 8}");
        return format;
    }

    static AudioClip Clip(string name, string file, WaveFormat format, long dataBytes)
    {
        var frames = dataBytes / format.BlockAlign;
        if (frames == 0)
            throw Fault(file, "holds no samples");
        var seconds = (float)((double)frames / format.SampleRate);
        if (seconds > MaxSeconds)
            throw Fault(file, $"lasts {seconds:0} s, longer than the {MaxSeconds:0} s a clip may last");
        return new AudioClip(name, seconds, (int)format.SampleRate, format.Channels, file);
    }

    static InvalidDataException Fault(string file, string fault) => new($"'{file}' {fault}");

    /// <summary>The first 16 bytes of a format chunk (the byte rate is not needed).</summary>
    readonly record struct WaveFormat(ushort Tag, ushort Channels, uint SampleRate, ushort BlockAlign, ushort BitsPerSample)
    {
        public const int Size = 16;
    }
}
