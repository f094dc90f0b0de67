namespace Knotless.Engine;

/// <summary>Reads the header of a PCM WAV file: enough to know a clip's length without decoding it.</summary>
public static class WaveFile
{
    public static AudioClip ReadClip(string name, string file)
    {
        using var reader = new BinaryReader(System.IO.File.OpenRead(file));
        if (new string(reader.ReadChars(4)) != "RIFF")
            throw new InvalidDataException($"'{file}' is not a RIFF file");
        reader.ReadInt32();
        if (new string(reader.ReadChars(4)) != "WAVE")
            throw new InvalidDataException($"'{file}' is not a WAVE file");
        int channels = 0, sampleRate = 0, bitsPerSample = 0;
        while (reader.BaseStream.Position + 8 <= reader.BaseStream.Length)
        {
            string chunk = new(reader.ReadChars(4));
            int size = reader.ReadInt32();
            if (size < 0 || reader.BaseStream.Position + size > reader.BaseStream.Length)
                throw new InvalidDataException($"'{file}' has a broken '{chunk}' chunk");
            if (chunk == "fmt ")
            {
                reader.ReadInt16();
                channels = reader.ReadInt16();
                sampleRate = reader.ReadInt32();
                reader.ReadInt32();
                reader.ReadInt16();
                bitsPerSample = reader.ReadInt16();
                reader.BaseStream.Seek(size - 16, SeekOrigin.Current);
            }
            else if (chunk == "data")
            {
                if (channels <= 0 || sampleRate <= 0 || bitsPerSample <= 0)
                    throw new InvalidDataException($"'{file}' has its data before a valid format chunk");
                float length = size / (float)(channels * sampleRate * (bitsPerSample / 8));
                return new AudioClip(name, length, sampleRate, channels, file);
            }
            else
            {
                reader.BaseStream.Seek(size + (size & 1), SeekOrigin.Current);
            }
        }
        throw new InvalidDataException($"'{file}' has no data chunk");
    }
}
