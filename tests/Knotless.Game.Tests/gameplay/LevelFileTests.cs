/*
 * Checks the binary level format and the way levels load as assets. Sample builds a level with
 * awkward values, which the round-trip test writes, reads and compares; Damaged spoils that same
 * level in one named way, and the reader must answer with a LevelFileException naming file and
 * fault. The remaining tests go through an EngineHost and LevelCatalogue, where a bad or missing
 * file becomes a null level and a logged error instead of an exception. Those tests register the
 * loaders on the host before they load.
 */
using System.Numerics;
using Knotless.Engine;
using Knotless.Game.Old;

namespace Knotless.Game.Tests;

public class LevelFileTests
{
    const string FileName = "test.level";

    /// <summary>A level with every kind of field set, and floats whose bits are easy to lose.</summary>
    static Level Sample()
    {
        // Negative zero equals zero under ==, and float.Epsilon and 1e-40 are subnormal, so a lost
        // sign or a flush to zero shows up only in the bits. 999.99 is large, yet the reader must
        // still accept it.
        float[] awkward = [-0f, float.Epsilon, 1e-40f, 999.99f, 0.1f, -1.5f];
        // All the solver arrays hold six entries, one per particle, because the reader refuses
        // arrays of uneven length.
        var rope = new LoadedRopeData
        {
            RopeSolverData = new RopeSolverData
            {
                Positions = [.. awkward.Select(f => new Vector3(f, -f, f * 0.5f))],
                RestPositions = [.. awkward.Select(f => new Vector4(f, 1f, 2f, 1f))],
                Orientations = [Quaternion.Identity, new Quaternion(0.1f, 0.2f, 0.3f, 0.9f), .. Enumerable.Repeat(Quaternion.Identity, 4)],
                RestOrientations = [.. Enumerable.Repeat(Quaternion.Identity, 6)],
                Velocities = [Vector3.Zero, -Vector3.Zero, new Vector3(1e-30f), Vector3.Zero, Vector3.Zero, Vector3.Zero],
                AngularVelocities = new Vector3[6],
                InvMasses = [0f, -0f, 1f, 1f, 1f, 1f],
                InvRotationalMasses = awkward,
                Phases = [0, -1, int.MaxValue, int.MinValue, 0, 0],
                PrincipalRadii = [.. Enumerable.Repeat(new Vector3(0.05f), 6)],
                Colors = [.. Enumerable.Repeat(new Color(1f, 0.5f, 0.25f, 1f), 6)],
            },
            RopeHandlePositions = [new Vector3(-2f, 2.6f, -1.05f), new Vector3(0f, 0.1f, 0.7f)],
            RopeHandleRotations = [Quaternion.Identity, new Quaternion(0f, 0.7071068f, 0f, 0.7071068f)],
        };
        // Two pegs carry a rope and the first two state records are filled, both with the same
        // object. A change made to that object therefore appears in both records when the level is
        // written.
        return new Level
        {
            firstplaceRopeId = [ROPES.NONE, ROPES.GREEN, ROPES.NONE, ROPES.NONE, ROPES.RED],
            firstRopeDatas = [rope, rope, null, null],
            lockRopeDatas = [new lockDatas { ropeColor = ROPES.BLUE, lockRopeData = [new LockRopeData { ropeId = 3, lockIndex = 2 }], offsetX = new Vector3(0.5f, -0f, 1f) }],
            endRopeData = [new endRopeDatas { endRopeData = [new RopeData { obj = ROPES.YELLOW, direction = Direction.BOTTOM }] }],
            placeRopeId = [ROPES.RED, ROPES.GREEN],
            GameMode = new GameModeInfo { Mode = GameModes.TIME, MaxValue = 7, LevelID_Index = 12, CurrentValue = -3 },
        };
    }

    [Fact]
    public void A_level_survives_a_round_trip_bit_for_bit()
    {
        var original = Sample();
        var bytes = LevelFile.Write(original);

        var read = LevelFile.Read(bytes, FileName);

        // Equal bytes show that what was written came back unchanged. A field that writer and
        // reader both left out would slip through, so the checks below compare the objects
        // themselves.
        Assert.Equal(bytes, LevelFile.Write(read));
        var (a, b) = (original.firstRopeDatas[0]!.RopeSolverData, read.firstRopeDatas[0]!.RopeSolverData);
        Assert.Equal(Bits(a.Positions), Bits(b.Positions));
        Assert.Equal(Bits(a.InvMasses), Bits(b.InvMasses));
        Assert.Equal(Bits(a.Velocities), Bits(b.Velocities));
        Assert.Equal(a.Phases, b.Phases);
        Assert.Equal(a.Colors, b.Colors);
        Assert.Null(read.firstRopeDatas[2]);
        Assert.Equal(original.firstplaceRopeId, read.firstplaceRopeId);
        Assert.Equal(original.placeRopeId, read.placeRopeId);
        // Compared as bits because 0f and -0f count as equal floats.
        Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits(read.lockRopeDatas[0].offsetX.Y));
        Assert.Equal(2, read.lockRopeDatas[0].lockRopeData[0].lockIndex);
        Assert.Equal(Direction.BOTTOM, read.endRopeData[0].endRopeData[0].direction);
        Assert.Equal((GameModes.TIME, 7, 12, -3), (read.GameMode.Mode, read.GameMode.MaxValue, read.GameMode.LevelID_Index, read.GameMode.CurrentValue));
    }

    /// <summary>
    /// Views the items as raw 32-bit integers, so that equality means identical bits: six Vector3
    /// values become 18 integers. T should be a multiple of four bytes in size, since Cast drops a
    /// remainder.
    /// </summary>
    static int[] Bits<T>(T[] items) where T : unmanaged =>
        [.. System.Runtime.InteropServices.MemoryMarshal.Cast<T, int>(items.AsSpan())];

    /// <summary>Each damage and the words its fault must hold: the field wherever the damage lies in one.</summary>
    public static TheoryData<string, string> Damages => new()
    {
        { "truncated", "checksum" },
        { "flipped", "checksum" },
        { "magic", "not a level file" },
        { "version", "version 9" },
        { "overlong number", "firstplaceRopeId is not a number" },
        { "too many pegs", "firstplaceRopeId claims 65 entries" },
        { "no such rope", "firstplaceRopeId[0] holds 7" },
        { "no such mode", "GameMode.Mode holds 9" },
        { "body ends early", "ends in the middle of GameMode.CurrentValue" },
        { "bytes after the end", "bytes after" },
        { "picture", "Icon names a picture" },
        { "rope without state", "no state" },
        { "not finite", "firstRopeDatas[0].Positions[2] holds NaN" },
        { "far away", "firstRopeDatas[0].Positions[3] holds 1E+30" },
        { "huge colour", "firstRopeDatas[0].Colors[0] holds" },
        { "uneven arrays", ".Velocities holds 5 elements for 6 particles" },
        { "uneven ends", "firstRopeDatas[1] holds 3 RopeHandlePositions but 2 RopeHandleRotations" },
        { "negative lock index", "lockRopeDatas[0].lockRopeData[0].lockIndex holds -1" },
        { "negative rope index", "lockRopeDatas[0].lockRopeData[0].ropeId holds -4" },
        { "negative level index", "GameMode.LevelID_Index holds -12" },
        { "no moves", "GameMode.MaxValue is 0" },
        { "endless moves", "GameMode.MaxValue is 1000000" },
    };

    /// <summary>
    /// Runs once for each row of Damages. A new row needs a case of the same name in Damaged;
    /// without one the sample stays intact, nothing is thrown and the test fails.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damages))]
    public void A_broken_level_file_names_the_file_and_the_fault(string damage, string fault)
    {
        var bytes = Damaged(damage);

        var error = Assert.Throws<LevelFileException>(() => LevelFile.Read(bytes, FileName));

        Assert.Equal(FileName, error.File);
        Assert.Contains(fault, error.Fault, StringComparison.Ordinal);
        Assert.Contains(FileName, error.Message, StringComparison.Ordinal);
    }

    /// <summary>The sample's file with one damage; damages inside the body keep the checksum sound.</summary>
    static byte[] Damaged(string damage)
    {
        var level = Sample();
        var rope = level.firstRopeDatas[0]!;
        // These cases spoil the level object before it is written, so the checksum matches the bad
        // content and only the reader's check of the field itself can object.
        switch (damage)
        {
            case "too many pegs":
                level.firstplaceRopeId = [.. Enumerable.Repeat(ROPES.NONE, 65)];
                break;
            case "no such rope":
                level.firstplaceRopeId[0] = (ROPES)7;
                break;
            case "no such mode":
                level.GameMode.Mode = (GameModes)9;
                break;
            case "rope without state":
                level.firstRopeDatas[1] = null;
                break;
            case "not finite":
                // The record is shared by both filled slots, so NaN lands in each; the expected
                // fault names slot 0, the first one read.
                rope.RopeSolverData.Positions[2].Y = float.NaN;
                break;
            case "far away":
                rope.RopeSolverData.Positions[3].Z = 1e30f;
                break;
            case "huge colour":
                rope.RopeSolverData.Colors = [.. Enumerable.Repeat(new Color(5000f, 0f, 0f, 1f), 6)];
                break;
            case "uneven arrays":
                rope.RopeSolverData.Velocities = rope.RopeSolverData.Velocities[..5];
                break;
            case "uneven ends":
                // Slot 1 gets a record of its own here, which leaves slot 0 sound, so the fault
                // must name firstRopeDatas[1]. It has 2 + 1 = 3 positions against 2 rotations.
                level.firstRopeDatas[1] = new LoadedRopeData
                {
                    RopeSolverData = rope.RopeSolverData,
                    RopeHandlePositions = [.. rope.RopeHandlePositions, Vector3.One],
                    RopeHandleRotations = rope.RopeHandleRotations,
                };
                break;
            case "negative lock index":
                level.lockRopeDatas[0].lockRopeData[0].lockIndex = -1;
                break;
            case "negative rope index":
                level.lockRopeDatas[0].lockRopeData[0].ropeId = -4;
                break;
            case "negative level index":
                level.GameMode.LevelID_Index = -12;
                break;
            case "no moves":
                level.GameMode.MaxValue = 0;
                break;
            case "endless moves":
                level.GameMode.MaxValue = 1_000_000;
                break;
        }
        var bytes = LevelFile.Write(level);
        // A file is a six-byte header, the body, and a four-byte checksum. Parts cut from the body
        // have to be sealed again, or the checksum would be reported before the damage itself.
        const int header = 6;
        var body = bytes[header..^4];
        switch (damage)
        {
            case "truncated":
                // The last four bytes of the shortened file are no longer its checksum, so the cut
                // is reported as a checksum fault.
                return bytes[..(bytes.Length / 2)];
            case "flipped":
                // Flips a single bit and leaves the stored checksum as it was.
                bytes[bytes.Length / 2] ^= 0x10;
                return bytes;
            case "magic":
                // The checksum is not renewed here or for the version, yet the expected faults are
                // about the first bytes and the version. The reader must judge both before it
                // compares checksums.
                bytes[0] = (byte)'X';
                return bytes;
            case "version":
                bytes[4] = 9;
                return bytes;
            // At seven bits a byte, five bytes already cover a 32-bit number, so a fifth byte that
            // asks for more cannot belong to one.
            case "overlong number":
                // The peg count's one byte becomes six bytes that all say "more follows".
                return Sealed(bytes[..header], [0xFF, 0xFF, 0xFF, 0xFF, 0xFF, 0x01], body[1..]);
            case "body ends early":
                // The last body byte is the picture marker and CurrentValue stands before it.
                // Dropping two bytes removes the marker and the end of CurrentValue, so the body
                // stops inside that number.
                return Sealed(bytes[..header], body[..^2]);
            case "bytes after the end":
                // The extra zero is covered by the new checksum, so only a check for leftover
                // bytes can find it.
                return Sealed(bytes[..header], body, [0]);
            case "picture":
                // Replaces the closing picture marker with 1, which claims a picture for Icon.
                return Sealed(bytes[..header], body[..^1], [1]);
            default:
                return bytes;
        }
    }

    /// <summary>The parts joined and closed with their checksum, as the writer closes a file.</summary>
    static byte[] Sealed(params byte[][] parts)
    {
        // The checksum runs over the header as well as the body and is stored low byte first.
        var body = parts.SelectMany(p => p).ToArray();
        var crc = new byte[4];
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32LittleEndian(crc, Crc32.Compute(body));
        return [.. body, .. crc];
    }

    [Theory]
    [InlineData(false, "there is no such file")]
    [InlineData(true, "it is a folder, not a file")]
    public void A_missing_level_file_is_an_error_line_not_a_silent_empty_board(bool folderInItsPlace, string fault)
    {
        var assets = Directory.CreateTempSubdirectory("knotless-levels-");
        try
        {
            var file = Path.Combine(assets.FullName, "Levels", "level_01.level");
            // With true, a folder is created under the level file's own name; with false, only the
            // Levels folder above it exists.
            Directory.CreateDirectory(folderInItsPlace ? file : Path.GetDirectoryName(file)!);
            using var host = new EngineHost(new EngineHostOptions { AssetsFolder = assets.FullName });
            LevelAssets.RegisterLoaders(host.Assets);

            var level = LevelCatalogue.Load(0);

            Assert.Null(level);
            // Single also fails on a second error line, so the fault must be logged exactly once.
            var line = Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Error);
            Assert.Contains(file, line.Message, StringComparison.Ordinal);
            Assert.Contains(fault, line.Message, StringComparison.Ordinal);
            // LevelFile.Load throws the fault that the catalogue only logs, and both must use the
            // same words.
            Assert.Equal(fault, Assert.Throws<LevelFileException>(() => LevelFile.Load(file)).Fault);
        }
        finally
        {
            // The host is declared inside the try block, so it is disposed before its assets
            // folder is deleted here.
            assets.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_broken_level_asset_loads_as_nothing_and_logs_its_file()
    {
        var assets = Directory.CreateTempSubdirectory("knotless-levels-");
        try
        {
            Directory.CreateDirectory(Path.Combine(assets.FullName, "Levels"));
            // Three bytes are fewer than the header alone needs.
            File.WriteAllBytes(Path.Combine(assets.FullName, "Levels", "level_01.level"), [1, 2, 3]);
            using var host = new EngineHost(new EngineHostOptions { AssetsFolder = assets.FullName });
            LevelAssets.RegisterLoaders(host.Assets);

            var levels = LevelCatalogue.LoadMoveLevels();

            // The other levels have no file in this folder, so their entries are null too and the
            // list still comes back.
            Assert.All(levels, Assert.Null);
            Assert.Contains(host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("level_01.level", StringComparison.Ordinal));
        }
        finally
        {
            assets.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_shipped_levels_and_level_table_load_through_the_resources()
    {
        using var host = new EngineHost(new EngineHostOptions { AssetsFolder = Path.Combine(AppContext.BaseDirectory, "assets") });
        LevelAssets.RegisterLoaders(host.Assets);

        var levels = LevelCatalogue.LoadMoveLevels();
        var table = Assets.Load<GameTable.LevelTable_LevelDatas>(GameTable.LevelTable_LevelDatas.ResourcePath);

        Assert.All(levels, Assert.NotNull);
        Assert.NotNull(table);
        // The table needs one row per shipped level, so adding a level means extending both.
        Assert.Equal(LevelCatalogue.Count, table.LevelDatas.Count);
    }
}
