using System.Buffers;
using System.Text;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Knotless.Services;

/// <summary>
/// The stand-ins' settings files, mapped at compile time and read strictly: member by member as the
/// classes name them, comments and trailing commas allowed, unknown members passed over; null where a
/// value belongs, a number in quotes, NaN, the infinities and numbers too large to hold are faults.
/// </summary>
[JsonSourceGenerationOptions(IncludeFields = true)]
[JsonSerializable(typeof(AdsSettings))]
[JsonSerializable(typeof(RemoteConfigSettings))]
[JsonSerializable(typeof(RemoteSwitchesSettings))]
[JsonSerializable(typeof(SocialSettings))]
[JsonSerializable(typeof(HapticsSettings))]
[JsonSerializable(typeof(AndroidBridgeSettings))]
public sealed partial class ServicesJson : JsonSerializerContext
{
    public static ServicesJson Reader { get; } = new(new JsonSerializerOptions
    {
        IncludeFields = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
        RespectNullableAnnotations = true,
        Converters = { new FiniteDouble(), new FiniteFloat(), new TextNotNull() },
    });

    /// <summary>The token the reader stands on, as the file has it.</summary>
    static string Token(in Utf8JsonReader reader) => reader.TokenType switch
    {
        JsonTokenType.StartObject => "an object",
        JsonTokenType.StartArray => "a list",
        JsonTokenType.String => $"\"{reader.GetString()}\"",
        _ => Encoding.UTF8.GetString(reader.HasValueSequence ? reader.ValueSequence.ToArray() : reader.ValueSpan),
    };

    /// <summary>A number that has a value: 1e309 would otherwise read as infinity.</summary>
    sealed class FiniteDouble : JsonConverter<double>
    {
        public override double Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            double value = reader.GetDouble();
            return double.IsFinite(value) ? value : throw new JsonException($"{Token(reader)} is too large for a number");
        }

        public override void Write(Utf8JsonWriter writer, double value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
    }

    sealed class FiniteFloat : JsonConverter<float>
    {
        public override float Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options)
        {
            float value = reader.GetSingle();
            return float.IsFinite(value) ? value : throw new JsonException($"{Token(reader)} is too large for a number");
        }

        public override void Write(Utf8JsonWriter writer, float value, JsonSerializerOptions options) => writer.WriteNumberValue(value);
    }

    /// <summary>Text everywhere text is read, in lists and maps too, where the nullable annotations do not reach.</summary>
    sealed class TextNotNull : JsonConverter<string>
    {
        public override bool HandleNull => true;

        public override string Read(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) =>
            reader.TokenType == JsonTokenType.String ? reader.GetString()! : throw new JsonException($"{Token(reader)} where text belongs");

        public override void Write(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WriteStringValue(value);

        public override string ReadAsPropertyName(ref Utf8JsonReader reader, Type typeToConvert, JsonSerializerOptions options) => reader.GetString()!;

        public override void WriteAsPropertyName(Utf8JsonWriter writer, string value, JsonSerializerOptions options) => writer.WritePropertyName(value);
    }
}
