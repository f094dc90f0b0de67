using System.Text.Json.Serialization;

namespace Knotless.Engine;

/// <summary>The engine's own JSON document types, mapped at compile time.</summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(List<JsonReader.WarmUpRecord>), TypeInfoPropertyName = "ListWarmUpRecord")]
internal sealed partial class EngineJson : JsonSerializerContext
{
    public static EngineJson Reader { get; } = new(JsonReader.NewOptions());
}
