/*
 * Encodes a Level into the bytes that LevelFileReader decodes. The static Write creates a private
 * instance, lets WriteLevel send the header and fields through m_out into m_stream, and has Finish
 * append the checksum. Counts, ids and enum values go out as 7-bit encoded ints and particle data
 * as raw memory through WriteArray. Nothing in the output names a field, so the order of the calls
 * must match the reader's.
 */
using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Knotless.Engine;
using Knotless.Game.Old;

namespace Knotless.Game;

/// <summary>Writes the level file format described on <see cref="LevelFile"/>.</summary>
internal sealed class LevelFileWriter : IDisposable
{
    readonly MemoryStream m_stream = new();
    readonly BinaryWriter m_out;

    LevelFileWriter() => m_out = new BinaryWriter(m_stream);

    public static byte[] Write(Level level)
    {
        // Arrays go out as their in-memory bytes, which are the file's little-endian order.
        if (!BitConverter.IsLittleEndian)
            throw new PlatformNotSupportedException("Level files are written on little-endian machines only");
        using var writer = new LevelFileWriter();
        writer.WriteLevel(level);
        return writer.Finish();
    }

    void WriteLevel(Level level)
    {
        // Written as bare bytes with no length in front, so the magic sits at offset 0 and the
        // version at offset 4, where the reader looks.
        m_out.Write(LevelFile.Magic);
        m_out.Write(LevelFile.Version);
        WriteRopeList(level.firstplaceRopeId);
        m_out.Write7BitEncodedInt(level.firstRopeDatas.Length);
        foreach (var rope in level.firstRopeDatas)
        {
            // A missing rope still takes its flag byte, because a rope's index in this array is
            // its ROPES value and later entries must not shift.
            m_out.Write(rope is not null);
            if (rope is not null)
                WriteRope(rope);
        }
        m_out.Write7BitEncodedInt(level.lockRopeDatas.Length);
        foreach (var lockData in level.lockRopeDatas)
            WriteLock(lockData);
        m_out.Write7BitEncodedInt(level.endRopeData.Count);
        foreach (var arrangement in level.endRopeData)
        {
            m_out.Write7BitEncodedInt(arrangement.endRopeData.Count);
            foreach (var entry in arrangement.endRopeData)
            {
                m_out.Write7BitEncodedInt((int)entry.obj);
                m_out.Write7BitEncodedInt((int)entry.direction);
            }
        }
        WriteRopeList(level.placeRopeId);
        WriteNoPicture(level.solutionImage, nameof(level.solutionImage));
        m_out.Write7BitEncodedInt((int)level.GameMode.Mode);
        m_out.Write7BitEncodedInt(level.GameMode.MaxValue);
        m_out.Write7BitEncodedInt(level.GameMode.LevelID_Index);
        m_out.Write7BitEncodedInt(level.GameMode.CurrentValue);
        WriteNoPicture(level.Icon, nameof(level.Icon));
    }

    /// <summary>No rule reads a level's pictures, so files hold none; the flag keeps room for them.</summary>
    void WriteNoPicture(Engine.Texture? picture, string field)
    {
        if (picture is not null)
            throw new ArgumentException($"Level files keep no pictures, but {field} is set", nameof(picture));
        m_out.Write(false);
    }

    /// <summary>
    /// Must list the arrays in the same order as LevelFileReader.ReadRope; several share an element
    /// type, so a swap could be read back without an error.
    /// </summary>
    void WriteRope(LoadedRopeData rope)
    {
        var data = rope.RopeSolverData;
        WriteArray(data.Positions);
        WriteArray(data.RestPositions);
        WriteArray(data.Orientations);
        WriteArray(data.RestOrientations);
        WriteArray(data.Velocities);
        WriteArray(data.AngularVelocities);
        WriteArray(data.InvMasses);
        WriteArray(data.InvRotationalMasses);
        WriteArray(data.Phases);
        WriteArray(data.PrincipalRadii);
        WriteArray(data.Colors);
        WriteArray(rope.RopeHandlePositions);
        WriteArray(rope.RopeHandleRotations);
    }

    void WriteLock(lockDatas lockData)
    {
        m_out.Write7BitEncodedInt((int)lockData.ropeColor);
        m_out.Write7BitEncodedInt(lockData.lockRopeData.Length);
        foreach (var entry in lockData.lockRopeData)
        {
            m_out.Write7BitEncodedInt(entry.ropeId);
            m_out.Write7BitEncodedInt(entry.lockIndex);
        }
        // Wrapped in an array to reuse WriteArray: count 1, the uniform flag, then 12 bytes, which
        // the reader expects as an array of one.
        WriteArray(new[] { lockData.offsetX });
    }

    void WriteRopeList(List<ROPES> ropes)
    {
        m_out.Write7BitEncodedInt(ropes.Count);
        foreach (var rope in ropes)
            m_out.Write7BitEncodedInt((int)rope);
    }

    /// <summary>Count, then either 0 and every element's bytes, or 1 and the one element they all equal.</summary>
    void WriteArray<T>(T[] items) where T : unmanaged
    {
        m_out.Write7BitEncodedInt(items.Length);
        if (items.Length == 0)
            return;
        // Comparing bytes, not values, keeps the exact bits: 0 and -0 count as different, and
        // identical NaN patterns as equal.
        var bytes = MemoryMarshal.AsBytes(items.AsSpan());
        var size = bytes.Length / items.Length;
        var first = bytes[..size];
        // A single element never enters the loop and so goes out as uniform. Ten equal floats take
        // 1 + 1 + 4 = 6 bytes instead of 42.
        var uniform = true;
        for (var i = size; i < bytes.Length && uniform; i += size)
            uniform = bytes.Slice(i, size).SequenceEqual(first);
        m_out.Write(uniform);
        m_out.Write(uniform ? first : bytes);
    }

    public void Dispose() => m_out.Dispose();

    byte[] Finish()
    {
        // The flush comes before the copy so that nothing written through m_out is missing from
        // the body.
        m_out.Flush();
        var body = m_stream.ToArray();
        var file = new byte[body.Length + sizeof(uint)];
        body.CopyTo(file, 0);
        // The checksum covers the whole body, header included, and takes the last four bytes in
        // little-endian order, where the reader expects it.
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(body.Length), Crc32.Compute(body));
        return file;
    }
}
