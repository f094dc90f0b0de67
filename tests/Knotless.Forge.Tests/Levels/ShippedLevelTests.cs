using Knotless.Forge;

namespace Knotless.Forge.Tests;

public class ShippedLevelTests
{
    static string Assets => AssetsFolder.Find(null);

    [Fact]
    public void Every_shipped_level_verifies()
    {
        var faults = ShippedLevels.LoadAll(Assets)
            .SelectMany(shipped => LevelVerifier.Faults(shipped).Select(f => $"level {shipped.Number}: {f}"))
            .ToList();

        Assert.Empty(faults);
    }

    [Fact]
    public void The_forge_reproduces_the_shipped_levels()
    {
        var made = LevelForge.Make(LevelGenerator.DefaultSeed);

        for (var i = 0; i < made.Count; i++)
            Assert.Equal(File.ReadAllBytes(ShippedLevels.FileOf(Assets, i)), Knotless.Game.LevelFile.Write(made[i].Level));
    }
}
