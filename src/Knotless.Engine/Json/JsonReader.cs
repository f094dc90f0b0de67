using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Knotless.Engine;

/// <summary>
/// Maps JSON objects and arrays onto plain records by member name (fields or properties).
/// Members absent from the text keep their zero value; members the type lacks are ignored.
/// </summary>
/// <remarks>
/// The mapping is made at compile time by a source-generated context in each library: the players'
/// build is trimmed, and reflection would find nothing to map onto there. Such a context is declared
/// with <c>[JsonSourceGenerationOptions(IncludeFields = true)]</c> (fields are written at compile
/// time) and made with <see cref="NewOptions"/>, which holds the rest of the reader's leniency.
/// </remarks>
public static class JsonReader
{
    /// <summary>The reader's settings, fresh for one context: comments, trailing commas and numbers in quotes are taken.</summary>
    public static JsonSerializerOptions NewOptions() => new()
    {
        IncludeFields = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    };

    /// <summary>Reads <typeparamref name="T"/>; throws <see cref="JsonException"/> naming the fault's place.</summary>
    public static T Read<T>(string json, JsonTypeInfo<T> type) =>
        JsonSerializer.Deserialize(json, type)
        ?? throw new JsonException($"The JSON text is null where a {typeof(T).Name} was expected");

    public static bool TryRead<T>(string json, JsonTypeInfo<T> type, out T? value, out string? error)
    {
        try
        {
            value = Read(json, type);
            error = null;
            return true;
        }
        catch (JsonException e)
        {
            value = default;
            error = e.Message;
            return false;
        }
    }

    /// <summary>
    /// Reads a small document, so that the machinery the reader builds on its first use is ready;
    /// any thread may do it, so a program can on a worker at start-up.
    /// </summary>
    public static void WarmUp() =>
        Read("""[{ "Number": 1, "Real": 0.5, "Flag": true, "Text": "a", "Numbers": [1, 2], "Texts": ["b"] }]""", EngineJson.Reader.ListWarmUpRecord);

    /// <summary>Indented, as the committed data files are.</summary>
    public static string Write<T>(T value, JsonTypeInfo<T> type)
    {
        using var buffer = new MemoryStream();
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
            JsonSerializer.Serialize(writer, value, type);
        return System.Text.Encoding.UTF8.GetString(buffer.GetBuffer(), 0, (int)buffer.Length);
    }

    /// <summary>The warm-up's document: one of each kind of member the game's files hold.</summary>
    internal sealed class WarmUpRecord
    {
        public int Number { get; set; }
        public float Real { get; set; }
        public bool Flag { get; set; }
        public string Text { get; set; } = "";
        public List<int> Numbers { get; set; } = [];
        public string[] Texts { get; set; } = [];
    }
}
