using System.Text.Json;
using Knotless.Game;
using Knotless.Game.Old;
using GameTable = Knotless.Game.GameTable;

namespace Knotless.Forge;

/// <summary>Makes the shipped levels: designs from the seed, the ropes' stored states, the files and the level table.</summary>
internal static class LevelForge
{
    static readonly JsonSerializerOptions s_json = new() { WriteIndented = true, IncludeFields = true };

    public static List<Level> Make(int seed, Action<int>? progress = null) =>
        [.. LevelGenerator.Generate(seed, new SoundLevelMaker().Make, progress).Select(m => m.Made)];

    /// <summary>Level <paramref name="number"/> alone, given the starts of the levels before it.</summary>
    public static Level MakeOne(int seed, int number, IReadOnlyList<PuzzleState> earlier) =>
        LevelGenerator.GenerateOne(seed, number, earlier, new SoundLevelMaker().Make).Made;

    public static void Write(string assets, IReadOnlyList<Level> levels)
    {
        Directory.CreateDirectory(Path.Combine(assets, LevelCatalogue.Folder));
        for (var i = 0; i < levels.Count; i++)
            LevelFile.Save(levels[i], ShippedLevels.FileOf(assets, i));
        var table = Path.Combine(assets, GameTable.LevelTable_LevelDatas.ResourcePath + ".json");
        Directory.CreateDirectory(Path.GetDirectoryName(table)!);
        File.WriteAllText(table, JsonSerializer.Serialize(Table(levels.Count), s_json) + "\n");
    }

    /// <summary>One row per level; the first one carries the guide.</summary>
    static GameTable.LevelTable_LevelDatas Table(int count) => new()
    {
        LevelDatas = [.. Enumerable.Range(1, count).Select(n => new GameTable.LevelData
        {
            LevelID = n,
            Name = $"level_{n:00}",
            Guide = n == 1 ? 1 : 0,
        })],
    };
}
