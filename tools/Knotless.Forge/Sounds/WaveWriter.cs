/*
 * Builds a whole WAV file in memory from samples: a 44-byte header, then two bytes for each
 * sample.
 */
namespace Knotless.Forge;

/// <summary>Writes mono 16-bit PCM WAV files.</summary>
internal static class WaveWriter
{
    public static byte[] Write(double[] samples, int sampleRate)
    {
        using var stream = new MemoryStream(44 + samples.Length * 2);
        using (var w = new BinaryWriter(stream))
        {
            int dataBytes = samples.Length * 2;
            w.Write("RIFF"u8);
            // The RIFF size leaves out the first 8 bytes of the file: 44 - 8 = 36, plus the data.
            w.Write(36 + dataBytes);
            w.Write("WAVE"u8);
            w.Write("fmt "u8);
            w.Write(16);
            w.Write((short)1);
            w.Write((short)1);
            w.Write(sampleRate);
            w.Write(sampleRate * 2);
            w.Write((short)2);
            w.Write((short)16);
            w.Write("data"u8);
            w.Write(dataBytes);
            // Samples are clamped before scaling so that they fit a short: 1.5 becomes 32767 and
            // -1.5 becomes -32767.
            foreach (var s in samples)
                w.Write((short)Math.Round(Math.Clamp(s, -1, 1) * 32767));
        }
        // The writer is disposed, and so flushed, by now; ToArray still works on the closed
        // stream.
        return stream.ToArray();
    }
}
