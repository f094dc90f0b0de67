using System.Text.Json.Serialization.Metadata;
using Knotless.Engine;

namespace Knotless.Services;

/// <summary>
/// A stand-in's settings from a JSON file in the data folder: absent means the defaults; a file that
/// cannot be read is named in the log and the defaults apply.
/// </summary>
public static class ServiceSettings
{
    public static T Read<T>(string? dataFolder, string fileName, EngineLog log) where T : new()
    {
        if (dataFolder is null)
            return new T();
        var file = Path.Combine(dataFolder, fileName);
        if (!File.Exists(file))
            return new T();
        return TryRead(file, log, out T? settings) ? settings! : new T();
    }

    /// <summary>Reads <paramref name="file"/>; false, with the file named in an error line, when it cannot be read.</summary>
    public static bool TryRead<T>(string file, EngineLog log, out T? settings)
    {
        try
        {
            if (JsonReader.TryRead(File.ReadAllText(file), TypeOf<T>(), out settings, out var error))
                return true;
            log.Error($"Settings file '{file}' is malformed ({error}); using the defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Settings file '{file}' cannot be read ({e.Message}); using the defaults");
        }
        settings = default;
        return false;
    }

    static JsonTypeInfo<T> TypeOf<T>() =>
        ServicesJson.Reader.GetTypeInfo(typeof(T)) as JsonTypeInfo<T>
        ?? throw new InvalidOperationException($"{typeof(T).Name} is not among the settings files in {nameof(ServicesJson)}");
}
