using System.Text.Json;
using System.Text.Json.Serialization;

namespace Knotless.Engine;

/// <summary>
/// Maps JSON objects and arrays onto plain records by member name (fields or properties).
/// Members absent from the text keep their zero value; members the type lacks are ignored.
/// </summary>
public static class JsonReader
{
    static readonly JsonSerializerOptions s_options = new()
    {
        IncludeFields = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        NumberHandling = JsonNumberHandling.AllowReadingFromString,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
    };

    /// <summary>Reads <typeparamref name="T"/>; throws <see cref="JsonException"/> naming the fault's place.</summary>
    public static T Read<T>(string json) =>
        JsonSerializer.Deserialize<T>(json, s_options)
        ?? throw new JsonException($"The JSON text is null where a {typeof(T).Name} was expected");

    public static bool TryRead<T>(string json, out T? value, out string? error)
    {
        try
        {
            value = Read<T>(json);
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
    /// Reads a small document, so that the machinery the reader builds on its first use (about a
    /// tenth of a second) is ready; any thread may do it, so a program can on a worker at start-up.
    /// </summary>
    public static void WarmUp() =>
        Read<List<WarmUpRecord>>("""[{ "Number": 1, "Real": 0.5, "Flag": true, "Text": "a", "Numbers": [1, 2], "Texts": ["b"] }]""");

    sealed class WarmUpRecord
    {
        public int Number { get; set; }
        public float Real { get; set; }
        public bool Flag { get; set; }
        public string Text { get; set; } = "";
        public List<int> Numbers { get; set; } = [];
        public string[] Texts { get; set; } = [];
    }

    static readonly JsonSerializerOptions s_writeOptions = new(s_options) { WriteIndented = true };

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, s_writeOptions);
}
