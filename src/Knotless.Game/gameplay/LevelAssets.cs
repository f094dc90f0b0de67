/*
 * Pairs each asset type with a file extension and a loader callback in the given store; levels go
 * to LevelFile.Load, the JSON table through ReadTable.
 */
using System.Text.Json;
using Knotless.Engine;
using Knotless.Game.GameTable;
using Knotless.Game.Old;

namespace Knotless.Game;

/// <summary>Teaches a resource store to read the level files and the level table.</summary>
public static class LevelAssets
{
    public static void RegisterLoaders(AssetStore store)
    {
        store.RegisterLoader<Level>([LevelFile.Extension], static (_, file) => LevelFile.Load(file));
        store.RegisterLoader<LevelTable_LevelDatas>([".json"], static (_, file) => ReadTable(file));
    }

    static LevelTable_LevelDatas ReadTable(string file)
    {
        // Only malformed JSON is rethrown as InvalidDataException, which adds the file's path and
        // keeps the parser's error inside; a missing or locked file's exception from ReadAllText
        // passes through unchanged.
        try
        {
            return JsonReader.Read(File.ReadAllText(file), GameJson.Reader.LevelTable_LevelDatas);
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"Level table '{file}' is broken: {e.Message}", e);
        }
    }
}
