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

    static readonly JsonSerializerOptions s_writeOptions = new(s_options) { WriteIndented = true };

    public static string Write<T>(T value) => JsonSerializer.Serialize(value, s_writeOptions);
}
