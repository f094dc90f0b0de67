using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.InteropServices;
using Knotless.Engine;
using Knotless.Game.Old;

namespace Knotless.Game;

/// <summary>Reads the level file format described on <see cref="LevelFile"/>, naming the first fault it meets.</summary>
internal sealed class LevelFileReader : IDisposable
{
    readonly BinaryReader m_in;
    readonly string m_file;
    string m_where = "the header";

    LevelFileReader(byte[] body, string file)
    {
        m_in = new BinaryReader(new MemoryStream(body, writable: false));
        m_file = file;
    }

    public static Level Read(ReadOnlySpan<byte> bytes, string file)
    {
        var headerSize = LevelFile.Magic.Length + sizeof(ushort);
        if (bytes.Length < headerSize + sizeof(uint) || !bytes[..LevelFile.Magic.Length].SequenceEqual(LevelFile.Magic))
            throw new LevelFileException(file, "it is not a level file (no KNLV header)");
        var version = BinaryPrimitives.ReadUInt16LittleEndian(bytes[LevelFile.Magic.Length..]);
        if (version != LevelFile.Version)
            throw new LevelFileException(file, $"format version {version} is not supported (this game reads version {LevelFile.Version})");
        var body = bytes[..^sizeof(uint)];
        var stored = BinaryPrimitives.ReadUInt32LittleEndian(bytes[^sizeof(uint)..]);
        if (Crc32.Compute(body) != stored)
            throw new LevelFileException(file, "its checksum does not match: the file is damaged or truncated");

        using var reader = new LevelFileReader(body[headerSize..].ToArray(), file);
        Level level;
        try
        {
            level = reader.ReadLevel();
        }
        catch (EndOfStreamException)
        {
            throw reader.Fault($"it ends in the middle of {reader.m_where}");
        }
        if (reader.m_in.BaseStream.Position != reader.m_in.BaseStream.Length)
            throw reader.Fault("there are bytes after the level's last field");
        if (LevelFileChecks.FirstFault(level) is { } fault)
            throw reader.Fault(fault);
        return level;
    }

    public void Dispose() => m_in.Dispose();

    Level ReadLevel()
    {
        var level = new Level();
        m_where = "firstplaceRopeId";
        level.firstplaceRopeId = ReadRopeList();
        m_where = "firstRopeDatas";
        level.firstRopeDatas = new LoadedRopeData?[ReadCount(LevelFile.MaxEntries)];
        for (var i = 0; i < level.firstRopeDatas.Length; i++)
        {
            m_where = $"firstRopeDatas[{i}]";
            if (m_in.ReadBoolean())
                level.firstRopeDatas[i] = ReadRope();
        }
        m_where = "lockRopeDatas";
        level.lockRopeDatas = new lockDatas[ReadCount(LevelFile.MaxEntries)];
        for (var i = 0; i < level.lockRopeDatas.Length; i++)
        {
            m_where = $"lockRopeDatas[{i}]";
            level.lockRopeDatas[i] = ReadLock();
        }
        m_where = "endRopeData";
        var arrangements = ReadCount(LevelFile.MaxEntries);
        for (var i = 0; i < arrangements; i++)
        {
            m_where = $"endRopeData[{i}]";
            var arrangement = new endRopeDatas();
            var entries = ReadCount(LevelFile.MaxEntries);
            for (var j = 0; j < entries; j++)
                arrangement.endRopeData.Add(new RopeData { obj = ReadRopeId(), direction = ReadEnum<Direction>() });
            level.endRopeData.Add(arrangement);
        }
        m_where = "placeRopeId";
        level.placeRopeId = ReadRopeList();
        m_where = "solutionImage";
        ReadNoPicture();
        m_where = "GameMode";
        level.GameMode = new GameModeInfo
        {
            Mode = ReadEnum<GameModes>(),
            MaxValue = m_in.Read7BitEncodedInt(),
            LevelID_Index = m_in.Read7BitEncodedInt(),
            CurrentValue = m_in.Read7BitEncodedInt(),
        };
        m_where = "Icon";
        ReadNoPicture();
        return level;
    }

    void ReadNoPicture()
    {
        if (m_in.ReadBoolean())
            throw Fault($"{m_where} names a picture, which level files do not hold");
    }

    LoadedRopeData ReadRope()
    {
        var prefix = m_where;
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

    lockDatas ReadLock()
    {
        var prefix = m_where;
        var lockData = new lockDatas { ropeColor = ReadRopeId() };
        lockData.lockRopeData = new LockRopeData[ReadCount(LevelFile.MaxEntries)];
        for (var i = 0; i < lockData.lockRopeData.Length; i++)
            lockData.lockRopeData[i] = new LockRopeData { ropeId = m_in.Read7BitEncodedInt(), lockIndex = m_in.Read7BitEncodedInt() };
        var offset = ReadArray<Vector3>(prefix, nameof(lockDatas.offsetX));
        if (offset.Length != 1)
            throw Fault($"{prefix}.offsetX holds {offset.Length} vectors instead of one");
        lockData.offsetX = offset[0];
        return lockData;
    }

    List<ROPES> ReadRopeList()
    {
        var count = ReadCount(LevelFile.MaxEntries);
        var ropes = new List<ROPES>(count);
        for (var i = 0; i < count; i++)
            ropes.Add(ReadRopeId());
        return ropes;
    }

    ROPES ReadRopeId()
    {
        var value = m_in.Read7BitEncodedInt();
        return value is >= (int)ROPES.NONE and <= (int)ROPES.BLUE
            ? (ROPES)value
            : throw Fault($"{m_where} holds {value}, which is no rope (-1 to 3)");
    }

    T ReadEnum<T>() where T : struct, Enum
    {
        var value = m_in.Read7BitEncodedInt();
        var result = (T)(object)value;
        return Enum.IsDefined(result) ? result : throw Fault($"{m_where} holds {value}, which is no {typeof(T).Name}");
    }

    int ReadCount(int max)
    {
        var count = m_in.Read7BitEncodedInt();
        return count >= 0 && count <= max ? count : throw Fault($"{m_where} claims {count} entries (at most {max} allowed)");
    }

    /// <summary>An array written by the writer: every element, or one element they all equal. Floats must be finite.</summary>
    T[] ReadArray<T>(string prefix, string name) where T : unmanaged
    {
        m_where = $"{prefix}.{name}";
        var count = ReadCount(LevelFile.MaxParticles);
        var items = new T[count];
        if (count == 0)
            return items;
        var bytes = MemoryMarshal.AsBytes(items.AsSpan());
        if (m_in.ReadBoolean())
        {
            var size = bytes.Length / count;
            m_in.BaseStream.ReadExactly(bytes[..size]);
            for (var i = size; i < bytes.Length; i += size)
                bytes[..size].CopyTo(bytes[i..]);
        }
        else
        {
            m_in.BaseStream.ReadExactly(bytes);
        }
        if (typeof(T) != typeof(int))
        {
            foreach (var value in MemoryMarshal.Cast<T, float>(items.AsSpan()))
            {
                if (!float.IsFinite(value))
                    throw Fault($"{m_where} holds a value that is not a finite number");
            }
        }
        return items;
    }

    LevelFileException Fault(string fault) => new(m_file, fault);
}
