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
        try
        {
            if (JsonReader.TryRead<T>(File.ReadAllText(file), out var settings, out var error))
                return settings!;
            log.Error($"Settings file '{file}' is malformed ({error}); using the defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"Settings file '{file}' cannot be read ({e.Message}); using the defaults");
        }
        return new T();
    }
}
