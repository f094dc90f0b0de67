namespace Knotless.Forge.Tests;

/// <summary>The repository's committed assets/ folder, and checks that the forge still makes exactly them.</summary>
internal static class ShippedAssets
{
    public static string Folder { get; } = AssetsFolder.Above(AppContext.BaseDirectory)
        ?? throw new DirectoryNotFoundException("The repository's assets/ folder was not found above the test binaries");

    /// <summary>Shipped level <paramref name="number"/> (from 1), read afresh so a test may spoil it.</summary>
    public static Game.Old.Level Level(int number) => Game.LevelFile.Load(ShippedLevels.FileOf(Folder, number - 1));

    /// <summary>Makes <paramref name="items"/> into a fresh folder and asserts that each file equals the committed one.</summary>
    public static void AssertReproduced(IReadOnlyList<ForgeItem> items, string command)
    {
        var temp = Directory.CreateTempSubdirectory("knotless-forge-test-").FullName;
        try
        {
            ForgeWriter.Write(temp, items);
            foreach (var item in items)
            {
                var shipped = Path.Combine(Folder, item.RelativePath);
                Assert.True(File.Exists(shipped), $"{item.RelativePath} is not committed: run 'forge {command}'");
                Assert.True(
                    File.ReadAllBytes(shipped).AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(temp, item.RelativePath))),
                    $"{item.RelativePath} differs from what the forge makes: run 'forge {command}' and commit the result");
            }
        }
        finally
        {
            Directory.Delete(temp, recursive: true);
        }
    }
}
