using System.Text.Json.Serialization;
using Knotless.Engine;
using Knotless.Game.GameTable;

namespace Knotless.Game;

/// <summary>The game's JSON documents (the level table, the skin table, the toy-car models), mapped at compile time.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(LevelTable_LevelDatas))]
[JsonSerializable(typeof(List<CarSkinInfo>), TypeInfoPropertyName = "CarSkinInfos")]
[JsonSerializable(typeof(ToyCarModel))]
public sealed partial class GameJson : JsonSerializerContext
{
    public static GameJson Reader { get; } = new(JsonReader.NewOptions());
}
