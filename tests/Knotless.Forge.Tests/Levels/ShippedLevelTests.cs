using Knotless.Game;

namespace Knotless.Forge.Tests;

[Collection(PlaysTheGame.Name)]
public class ShippedLevelTests
{
    static string Assets => AssetsFolder.Find(null);

    [Fact]
    public void Every_shipped_level_is_sound_in_the_game()
    {
        var verdicts = VerifyCommand.VerifyAll(ShippedLevels.LoadAll(Assets), sequences: 0, seed: RandomMoves.DefaultSeed);

        Assert.Empty(verdicts.SelectMany(v => v.Faults.Select(f => $"level {v.Shipped.Number}: {f}")));
    }

    /// <summary>
    /// Each level depends on the starts of the levels before it only, so a sample across the curve
    /// (two, three and four ropes, the last level) is remade from the shipped starts and compared byte
    /// for byte; making all 50 takes the forge most of a minute in a release build.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(12)]
    [InlineData(29)]
    [InlineData(50)]
    public void The_forge_reproduces_the_shipped_levels(int number)
    {
        var earlier = Enumerable.Range(1, number - 1)
            .Select(n => ShippedLevel.ToDesign(LevelFile.Load(ShippedLevels.FileOf(Assets, n - 1)), n).Start)
            .ToList();

        var made = LevelForge.MakeOne(LevelGenerator.DefaultSeed, number, earlier);

        Assert.True(File.ReadAllBytes(ShippedLevels.FileOf(Assets, number - 1)).AsSpan().SequenceEqual(LevelFile.Write(made)),
            $"level {number} differs from what the forge makes: run 'forge levels' and commit the result");
    }
}
