using Knotless.Engine;
using Knotless.Game.Old;

namespace Knotless.Game;

/// <summary>The shipped levels: 50 level assets that repeat while the level number keeps counting.</summary>
public static class LevelCatalogue
{
    public const int Count = 50;

    /// <summary>The resources folder of the level files.</summary>
    public const string Folder = "Levels";

    /// <summary>The asset index (0-based) that level number <paramref name="levelNum"/> (1-based) plays.</summary>
    public static int AssetIndex(int levelNum)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(levelNum, 1);
        return (levelNum - 1) % Count;
    }

    /// <summary>The resource path of asset <paramref name="index"/>, e.g. "Levels/level_01".</summary>
    public static string AssetPath(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
        return $"{Folder}/level_{index + 1:00}";
    }

    /// <summary>
    /// The scene holder's level list: every asset in catalogue order; an asset that is missing or
    /// cannot be read stays null, with an error line that says why.
    /// </summary>
    public static Level?[] LoadMoveLevels()
    {
        var levels = new Level?[Count];
        for (var i = 0; i < Count; i++)
            levels[i] = Load(i);
        return levels;
    }

    /// <summary>Asset <paramref name="index"/>, or null with an error line when its file is missing or broken.</summary>
    public static Level? Load(int index)
    {
        var path = AssetPath(index);
        if (Engine.Assets.Load<Level>(path) is { } level)
            return level;
        // A broken file has been reported by the resource loader; a missing one is reported here.
        var store = EngineHost.Current.Assets;
        var file = Path.Combine(store.Root, path + LevelFile.Extension);
        if (!store.IsRegistered(path) && LevelFile.Absence(file) is { } absence)
            Log.Error($"Level file '{file}' cannot be loaded: {absence}; level {index + 1} has no board");
        return null;
    }
}
