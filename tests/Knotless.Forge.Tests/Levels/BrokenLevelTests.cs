/*
 * Builds a temporary assets folder in the constructor, then checks that a spoilt, folder-shaped or
 * absent level loads as an error text instead of throwing, and that the commands turn such a level
 * into exit code 1. xUnit makes a new instance for each case, so every case gets its own folder,
 * which Dispose deletes.
 */
using System.CommandLine;
using Knotless.Game;

namespace Knotless.Forge.Tests;

/// <summary>The forge's level commands on an assets folder whose level 1 is broken and whose level 2 is a folder.</summary>
public sealed class BrokenLevelTests : IDisposable
{
    readonly string m_assets = Directory.CreateTempSubdirectory("knotless-forge-broken-").FullName;

    public BrokenLevelTests()
    {
        // Indexes count from 0 and level numbers from 1, so index 0 here is the level that the
        // commands call "1".
        var level = LevelFile.Load(ShippedLevels.FileOf(ShippedAssets.Folder, 0));
        level.GameMode.MaxValue = 1_000_000;
        Directory.CreateDirectory(Path.Combine(m_assets, LevelCatalogue.Folder));
        File.WriteAllBytes(ShippedLevels.FileOf(m_assets, 0), LevelFile.Write(level));
        Directory.CreateDirectory(ShippedLevels.FileOf(m_assets, 1));
    }

    public void Dispose() => Directory.Delete(m_assets, recursive: true);

    [Theory]
    [InlineData(0, "GameMode.MaxValue is 1000000")]
    [InlineData(1, "it is a folder, not a file")]
    [InlineData(2, "there is no such file")]
    public void A_broken_level_loads_as_its_error(int index, string fault)
    {
        var shipped = ShippedLevels.Load(m_assets, index);

        Assert.Null(shipped.Level);
        Assert.Contains(fault, shipped.Error, StringComparison.Ordinal);
        Assert.Contains(shipped.File, shipped.Error, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("show", "1")]
    [InlineData("show", "2")]
    [InlineData("verify")]
    public void Show_and_verify_report_a_broken_level_and_fail_without_crashing(params string[] command)
    {
        var root = new RootCommand();
        foreach (var forgeCommand in ForgeCommands.All())
            root.Subcommands.Add(forgeCommand);

        // With the default handler on, an escaped exception would also end as exit code 1 and pass
        // for a reported fault; with it off, a crash fails the test.
        var exitCode = root.Parse([.. command, "--assets", m_assets]).Invoke(new InvocationConfiguration { EnableDefaultExceptionHandler = false });

        Assert.Equal(1, exitCode);
    }
}
