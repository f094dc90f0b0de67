/*
 * Decodes the bytes of a level file into a Level. The static Read checks length, magic, version
 * and checksum on the raw bytes, then gives the fields in between to a private instance, whose
 * ReadLevel consumes them in the order LevelFileWriter wrote them. The small readers further down
 * check counts, ids, enums and floats as they come off the stream, so a bad value ends the load at
 * once. They share the position of m_in and the field name in m_where, which serves the error for
 * a premature end. LevelFileChecks judges the finished level last.
 */
using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;
using Knotless.Engine;
using Knotless.Game.Old;

namespace Knotless.Game;

/// <summary>Reads the level file format described on <see cref="LevelFile"/>, naming the first fault it meets.</summary>
internal sealed class LevelFileReader : IDisposable
{
    /// <summary>
    /// Holds the fields only, without header and checksum, so its end is the end of the level's
    /// data.
    /// </summary>
    readonly BinaryReader m_in;
    readonly string m_file;
    /// <summary>
    /// Must be set before the stream is touched, because Read uses it to say where the data ran
    /// out.
    /// </summary>
    string m_where = "the header";

    LevelFileReader(byte[] body, string file)
    {
        m_in = new BinaryReader(new MemoryStream(body, writable: false));
        m_file = file;
    }

    public static Level Read(ReadOnlySpan<byte> bytes, string file)
    {
        var headerSize = LevelFile.Magic.Length + sizeof(ushort);
        // The shortest length let through is 4 + 2 + 4 = 10 bytes: magic, version and checksum.
        // Testing it first keeps the slices here and below in range.
        if (bytes.Length < headerSize + sizeof(uint) || !bytes[..LevelFile.Magic.Length].SequenceEqual(LevelFile.Magic))
            throw new LevelFileException(file, "it is not a level file (no KNLV header)");
        var version = BinaryPrimitives.ReadUInt16LittleEndian(bytes[LevelFile.Magic.Length..]);
        // Tested before the checksum, so a file of another version is reported as that and not as
        // damaged.
        if (version != LevelFile.Version)
            throw new LevelFileException(file, $"format version {version} is not supported (this game reads version {LevelFile.Version})");
        // The checksum covers the magic and version as well as the fields, which is how
        // LevelFileWriter.Finish computes it.
        var body = bytes[..^sizeof(uint)];
        var stored = BinaryPrimitives.ReadUInt32LittleEndian(bytes[^sizeof(uint)..]);
        if (Crc32.Compute(body) != stored)
            throw new LevelFileException(file, "its checksum does not match: the file is damaged or truncated");

        // The copy gives the stream an array to read from, since a span cannot be kept in a
        // MemoryStream.
        using var reader = new LevelFileReader(body[headerSize..].ToArray(), file);
        Level level;
        try
        {
            level = reader.ReadLevel();
        }
        catch (EndOfStreamException)
        {
            // A matching checksum does not prove that the counts agree with the data, so the
            // stream can still run out while a field is read.
            throw reader.Fault($"it ends in the middle of {reader.m_where}");
        }
        // Leftover bytes mean that reader and writer disagree on the layout, even if the fields
        // read so far looked valid.
        if (reader.m_in.BaseStream.Position != reader.m_in.BaseStream.Length)
            throw reader.Fault("there are bytes after the level's last field");
        if (LevelFileChecks.FirstFault(level) is { } fault)
            throw reader.Fault(fault);
        return level;
    }

    public void Dispose() => m_in.Dispose();

    /// <summary>
    /// The file holds no field names or tags, so the order of the reads is the format. A field
    /// added, dropped or moved here needs the same change in LevelFileWriter.WriteLevel and a new
    /// LevelFile.Version.
    /// </summary>
    Level ReadLevel()
    {
        var level = new Level();
        level.firstplaceRopeId = ReadRopeList(nameof(Level.firstplaceRopeId));
        level.firstRopeDatas = new LoadedRopeData?[ReadCount(nameof(Level.firstRopeDatas), LevelFile.MaxEntries)];
        for (var i = 0; i < level.firstRopeDatas.Length; i++)
        {
            // Set by hand because the presence flag is read directly, without passing through
            // ReadInt.
            m_where = $"{nameof(Level.firstRopeDatas)}[{i}]";
            if (m_in.ReadBoolean())
                level.firstRopeDatas[i] = ReadRope($"{nameof(Level.firstRopeDatas)}[{i}]");
        }
        level.lockRopeDatas = new lockDatas[ReadCount(nameof(Level.lockRopeDatas), LevelFile.MaxEntries)];
        for (var i = 0; i < level.lockRopeDatas.Length; i++)
            level.lockRopeDatas[i] = ReadLock($"{nameof(Level.lockRopeDatas)}[{i}]");
        var arrangements = ReadCount(nameof(Level.endRopeData), LevelFile.MaxEntries);
        for (var i = 0; i < arrangements; i++)
        {
            var prefix = $"{nameof(Level.endRopeData)}[{i}].{nameof(endRopeDatas.endRopeData)}";
            var arrangement = new endRopeDatas();
            var entries = ReadCount(prefix, LevelFile.MaxEntries);
            for (var j = 0; j < entries; j++)
            {
                arrangement.endRopeData.Add(new RopeData
                {
                    obj = ReadRopeId($"{prefix}[{j}].{nameof(RopeData.obj)}"),
                    direction = ReadEnum<Direction>($"{prefix}[{j}].{nameof(RopeData.direction)}"),
                });
            }
            level.endRopeData.Add(arrangement);
        }
        level.placeRopeId = ReadRopeList(nameof(Level.placeRopeId));
        ReadNoPicture(nameof(Level.solutionImage));
        const string mode = nameof(Level.GameMode);
        // Initializers run in the order written, so rearranging these lines would assign the
        // numbers to the wrong fields.
        level.GameMode = new GameModeInfo
        {
            Mode = ReadEnum<GameModes>($"{mode}.{nameof(GameModeInfo.Mode)}"),
            MaxValue = ReadInt($"{mode}.{nameof(GameModeInfo.MaxValue)}"),
            LevelID_Index = ReadIndex($"{mode}.{nameof(GameModeInfo.LevelID_Index)}"),
            CurrentValue = ReadInt($"{mode}.{nameof(GameModeInfo.CurrentValue)}"),
        };
        ReadNoPicture(nameof(Level.Icon));
        return level;
    }

    /// <summary>
    /// Accepts only a false flag; no picture data follows it in the format.
    /// </summary>
    void ReadNoPicture(string field)
    {
        m_where = field;
        if (m_in.ReadBoolean())
            throw Fault($"{field} names a picture, which level files do not hold");
    }

    LoadedRopeData ReadRope(string prefix)
    {
        // The order of these initializers is the file order that LevelFileWriter.WriteRope uses.
        // Each array carries its own count, so unequal lengths get through here and are left to
        // LevelFileChecks.
        var data = new RopeSolverData
        {
            Positions = ReadArray<Vector3>(prefix, nameof(RopeSolverData.Positions)),
            RestPositions = ReadArray<Vector4>(prefix, nameof(RopeSolverData.RestPositions)),
            Orientations = ReadArray<Quaternion>(prefix, nameof(RopeSolverData.Orientations)),
            RestOrientations = ReadArray<Quaternion>(prefix, nameof(RopeSolverData.RestOrientations)),
            Velocities = ReadArray<Vector3>(prefix, nameof(RopeSolverData.Velocities)),
            AngularVelocities = ReadArray<Vector3>(prefix, nameof(RopeSolverData.AngularVelocities)),
            InvMasses = ReadArray<float>(prefix, nameof(RopeSolverData.InvMasses)),
            InvRotationalMasses = ReadArray<float>(prefix, nameof(RopeSolverData.InvRotationalMasses)),
            Phases = ReadArray<int>(prefix, nameof(RopeSolverData.Phases)),
            PrincipalRadii = ReadArray<Vector3>(prefix, nameof(RopeSolverData.PrincipalRadii)),
            Colors = ReadArray<Color>(prefix, nameof(RopeSolverData.Colors)),
        };
        return new LoadedRopeData
        {
            RopeSolverData = data,
            RopeHandlePositions = ReadArray<Vector3>(prefix, nameof(LoadedRopeData.RopeHandlePositions)),
            RopeHandleRotations = ReadArray<Quaternion>(prefix, nameof(LoadedRopeData.RopeHandleRotations)),
        };
    }

    lockDatas ReadLock(string prefix)
    {
        var lockData = new lockDatas { ropeColor = ReadRopeId($"{prefix}.{nameof(lockDatas.ropeColor)}") };
        var entries = $"{prefix}.{nameof(lockDatas.lockRopeData)}";
        lockData.lockRopeData = new LockRopeData[ReadCount(entries, LevelFile.MaxEntries)];
        for (var i = 0; i < lockData.lockRopeData.Length; i++)
        {
            lockData.lockRopeData[i] = new LockRopeData
            {
                ropeId = ReadIndex($"{entries}[{i}].{nameof(LockRopeData.ropeId)}"),
                lockIndex = ReadIndex($"{entries}[{i}].{nameof(LockRopeData.lockIndex)}"),
            };
        }
        // The single vector is stored in the general array form, with a count and a flag, so the
        // count has to be checked before element 0 is taken.
        var offset = ReadArray<Vector3>(prefix, nameof(lockDatas.offsetX));
        if (offset.Length != 1)
            throw Fault($"{prefix}.offsetX holds {offset.Length} vectors instead of one");
        lockData.offsetX = offset[0];
        return lockData;
    }

    List<ROPES> ReadRopeList(string field)
    {
        var count = ReadCount(field, LevelFile.MaxEntries);
        var ropes = new List<ROPES>(count);
        for (var i = 0; i < count; i++)
            ropes.Add(ReadRopeId($"{field}[{i}]"));
        return ropes;
    }

    ROPES ReadRopeId(string field)
    {
        var value = ReadInt(field);
        return value is >= (int)ROPES.NONE and <= (int)ROPES.BLUE
            ? (ROPES)value
            : throw Fault($"{field} holds {value}, which is no rope (-1 to 3)");
    }

    T ReadEnum<T>(string field) where T : struct, Enum
    {
        var value = ReadInt(field);
        // Unboxing an int as an enum works only if the enum's underlying type is int, as it is for
        // Direction and GameModes.
        var result = (T)(object)value;
        return Enum.IsDefined(result) ? result : throw Fault($"{field} holds {value}, which is no {typeof(T).Name}");
    }

    int ReadCount(string field, int max)
    {
        // Callers allocate or loop by this count, so it is checked before they get it; zero is
        // allowed and gives an empty list or array.
        var count = ReadInt(field);
        return count >= 0 && count <= max ? count : throw Fault($"{field} claims {count} entries (at most {max} allowed)");
    }

    int ReadIndex(string field)
    {
        var index = ReadInt(field);
        return index >= 0 ? index : throw Fault($"{field} holds {index}, but an index cannot be negative");
    }

    /// <summary>One 7-bit encoded int; an encoding that runs on past an int's five bytes is a fault of <paramref name="field"/>.</summary>
    int ReadInt(string field)
    {
        // Recorded before the read, so that a stream ending inside this number, or in array data
        // that follows it, is blamed on the right field.
        m_where = field;
        try
        {
            return m_in.Read7BitEncodedInt();
        }
        catch (FormatException)
        {
            throw Fault($"{field} is not a number: its encoding runs on past five bytes");
        }
    }

    /// <summary>
    /// An array written by the writer: every element, or one element they all equal. Every float must
    /// lie within <see cref="LevelFile.MaxMagnitude"/>.
    /// </summary>
    T[] ReadArray<T>(string prefix, string name) where T : unmanaged
    {
        var field = $"{prefix}.{name}";
        var count = ReadCount(field, LevelFile.MaxParticles);
        var items = new T[count];
        // The writer stores nothing after a zero count, so no flag may be read; this also protects
        // the divisions by count.
        if (count == 0)
            return items;
        // A view of the array's own memory, so bytes read into it become the elements without a
        // conversion step.
        var bytes = MemoryMarshal.AsBytes(items.AsSpan());
        if (m_in.ReadBoolean())
        {
            // For three equal Vector3 values the span has 36 bytes and size is 12: one element is
            // read, then copied to offsets 12 and 24.
            var size = bytes.Length / count;
            m_in.BaseStream.ReadExactly(bytes[..size]);
            for (var i = size; i < bytes.Length; i += size)
                bytes[..size].CopyTo(bytes[i..]);
        }
        else
        {
            m_in.BaseStream.ReadExactly(bytes);
        }
        // Phases, the int array, is left out because its bits are not floats; the other element
        // types are checked as runs of floats.
        if (typeof(T) != typeof(int))
            CheckMagnitudes(field, MemoryMarshal.Cast<T, float>(items.AsSpan()), count);
        return items;
    }

    void CheckMagnitudes(string field, ReadOnlySpan<float> values, int count)
    {
        // Converts a float's position to its element for the message: two Vector3 values give 6
        // floats, 3 per item, so a bad float at position 4 is reported as element 1.
        var perItem = values.Length / count;
        for (var i = 0; i < values.Length; i++)
        {
            // Written so that NaN fails too.
            if (!(MathF.Abs(values[i]) <= LevelFile.MaxMagnitude))
                throw Fault($"{field}[{i / perItem}] holds {values[i]}, which is not a number within ±{LevelFile.MaxMagnitude}");
        }
    }

    LevelFileException Fault(string fault) => new(m_file, fault);
}
