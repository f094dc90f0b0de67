namespace Knotless.Game.GameTable;

/// <summary>The level table that travels with the game ("Table/LevelTable_LevelDatas_a").</summary>
public sealed class LevelTable_LevelDatas
{
    public const string ResourcePath = "Table/LevelTable_LevelDatas_a";

    public List<LevelData> LevelDatas = [];
}
