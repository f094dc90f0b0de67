using Knotless.Game;
using Knotless.Game.Old;

namespace Knotless.Forge;

/// <summary>One level file under assets/: its catalogue index and file, and the level or why it cannot be read.</summary>
internal sealed record ShippedLevelFile(int Index, string File, Level? Level, string? Error)
{
    public int Number => Index + 1;
}

/// <summary>The level files of the catalogue under an assets folder.</summary>
internal static class ShippedLevels
{
    public static string FileOf(string assets, int index) =>
        Path.Combine(assets, LevelCatalogue.AssetPath(index) + LevelFile.Extension);

    public static ShippedLevelFile Load(string assets, int index)
    {
        var file = FileOf(assets, index);
        try
        {
            return new ShippedLevelFile(index, file, LevelFile.Load(file), null);
        }
        catch (LevelFileException e)
        {
            return new ShippedLevelFile(index, file, null, e.Message);
        }
    }

    public static List<ShippedLevelFile> LoadAll(string assets) =>
        [.. Enumerable.Range(0, LevelCatalogue.Count).Select(i => Load(assets, i))];
}
