using System.Buffers.Binary;

namespace Knotless.Engine;

/// <summary>
/// UUIDs from the host's clock and random source. A time-ordered one (version 7) starts with the
/// milliseconds since 1970, so ids sort by when they were made; within one millisecond, or while the
/// calendar steps back, a counter in the 12 bits after the version keeps each id above the last.
/// </summary>
public sealed class UniqueIds(IClock clock, IRandomBytes random)
{
    const int CounterBits = 12;
    const int CounterLimit = 1 << CounterBits;

    readonly object m_lock = new();
    long m_lastMilliseconds = long.MinValue;
    int m_counter;

    /// <summary>A random UUID (version 4): 122 random bits.</summary>
    public Guid NewRandom()
    {
        Span<byte> bytes = stackalloc byte[16];
        random.Fill(bytes);
        return Stamp(bytes, version: 4);
    }

    /// <summary>A UUID of version 7 that sorts after every one this source made before it.</summary>
    public Guid NewTimeOrdered()
    {
        Span<byte> bytes = stackalloc byte[16];
        random.Fill(bytes);
        long milliseconds = Math.Max(0, new DateTimeOffset(clock.UtcNow).ToUnixTimeMilliseconds());
        int counter;
        lock (m_lock)
        {
            if (milliseconds > m_lastMilliseconds)
            {
                // A fresh millisecond starts the counter in its lower half, leaving room to count up.
                m_counter = (bytes[6] << 8 | bytes[7]) & (CounterLimit / 2 - 1);
                m_lastMilliseconds = milliseconds;
            }
            else if (++m_counter == CounterLimit)
            {
                m_counter = 0;
                m_lastMilliseconds++;
            }
            milliseconds = m_lastMilliseconds;
            counter = m_counter;
        }
        BinaryPrimitives.WriteInt64BigEndian(bytes, milliseconds << 16 | (long)counter);
        return Stamp(bytes, version: 7);
    }

    /// <summary>Sets the version nibble and the variant bits (10) of RFC 9562 over big-endian bytes.</summary>
    static Guid Stamp(Span<byte> bytes, int version)
    {
        bytes[6] = (byte)(version << 4 | bytes[6] & 0x0F);
        bytes[8] = (byte)(0x80 | bytes[8] & 0x3F);
        return new Guid(bytes, bigEndian: true);
    }
}
