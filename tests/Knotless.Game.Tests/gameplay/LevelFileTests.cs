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
        float[] awkward = [-0f, float.Epsilon, 1e-40f, 3.4e38f, 0.1f, -1.5f];
        var rope = new LoadedRopeData
        {
            RopeSolverData = new RopeSolverData
            {
                Positions = [.. awkward.Select(f => new Vector3(f, -f, f * 0.5f))],
                RestPositions = [.. awkward.Select(f => new Vector4(f, 1f, 2f, 1f))],
                Orientations = [Quaternion.Identity, new Quaternion(0.1f, 0.2f, 0.3f, 0.9f)],
                RestOrientations = [Quaternion.Identity, Quaternion.Identity],
                Velocities = [Vector3.Zero, -Vector3.Zero, new Vector3(1e-30f)],
                AngularVelocities = [],
                InvMasses = [0f, -0f, 1f],
                InvRotationalMasses = awkward,
                Phases = [0, -1, int.MaxValue, int.MinValue],
                PrincipalRadii = [new Vector3(0.05f), new Vector3(0.05f)],
                Colors = [new Color(1f, 0.5f, 0.25f, 1f)],
            },
            RopeHandlePositions = [new Vector3(-2f, 2.6f, -1.05f), new Vector3(0f, 0.1f, 0.7f)],
            RopeHandleRotations = [Quaternion.Identity, new Quaternion(0f, 0.7071068f, 0f, 0.7071068f)],
        };
        return new Level
        {
            firstplaceRopeId = [ROPES.NONE, ROPES.GREEN, ROPES.NONE, ROPES.NONE, ROPES.RED],
            firstRopeDatas = [rope, rope, null, null],
            lockRopeDatas = [new lockDatas { ropeColor = ROPES.BLUE, lockRopeData = [new LockRopeData { ropeId = 3, lockIndex = -2 }], offsetX = new Vector3(0.5f, -0f, 1f) }],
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
        Assert.Equal(BitConverter.SingleToInt32Bits(-0f), BitConverter.SingleToInt32Bits(read.lockRopeDatas[0].offsetX.Y));
        Assert.Equal(-2, read.lockRopeDatas[0].lockRopeData[0].lockIndex);
        Assert.Equal(Direction.BOTTOM, read.endRopeData[0].endRopeData[0].direction);
        Assert.Equal((GameModes.TIME, 7, 12, -3), (read.GameMode.Mode, read.GameMode.MaxValue, read.GameMode.LevelID_Index, read.GameMode.CurrentValue));
    }

    static int[] Bits<T>(T[] items) where T : unmanaged =>
        [.. System.Runtime.InteropServices.MemoryMarshal.Cast<T, int>(items.AsSpan())];

    public static TheoryData<string, string> Damages => new()
    {
        { "truncated", "checksum" },
        { "flipped", "checksum" },
        { "magic", "not a level file" },
        { "version", "version 9" },
        { "rope without state", "no state" },
        { "not finite", "Positions" },
        { "no moves", "move limit" },
    };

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

    static byte[] Damaged(string damage)
    {
        var level = Sample();
        switch (damage)
        {
            case "rope without state":
                level.firstRopeDatas[1] = null;
                break;
            case "not finite":
                level.firstRopeDatas[0]!.RopeSolverData.Positions[2].Y = float.NaN;
                break;
            case "no moves":
                level.GameMode.MaxValue = 0;
                break;
        }
        var bytes = LevelFile.Write(level);
        switch (damage)
        {
            case "truncated":
                return bytes[..(bytes.Length / 2)];
            case "flipped":
                bytes[bytes.Length / 2] ^= 0x10;
                break;
            case "magic":
                bytes[0] = (byte)'X';
                break;
            case "version":
                bytes[4] = 9;
                break;
        }
        return bytes;
    }

    [Fact]
    public void A_broken_level_asset_loads_as_nothing_and_logs_its_file()
    {
        var assets = Directory.CreateTempSubdirectory("knotless-levels-");
        try
        {
            Directory.CreateDirectory(Path.Combine(assets.FullName, "Levels"));
            File.WriteAllBytes(Path.Combine(assets.FullName, "Levels", "level_01.level"), [1, 2, 3]);
            using var host = new EngineHost(new EngineHostOptions { AssetsFolder = assets.FullName });
            LevelAssets.RegisterLoaders(host.Assets);

            var levels = LevelCatalogue.LoadMoveLevels();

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
        Assert.Equal(LevelCatalogue.Count, table.LevelDatas.Count);
    }
}
