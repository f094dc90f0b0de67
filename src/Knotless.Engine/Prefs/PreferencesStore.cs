using System.Text.Json;
using System.Text.Json.Nodes;

namespace Knotless.Engine;

/// <summary>
/// Integer, float and string entries by key. Writes reach memory at once; the file is rewritten at
/// the end of any frame that changed something (and on quit) through a temporary file that is
/// flushed to disk and renamed over the old one, so a crash leaves the old file or the new, whole.
/// A write that fails is reported once and tried again with a growing wait (the values stay in
/// memory meanwhile); a file that cannot be read is set aside and the store starts empty.
/// </summary>
public sealed class PreferencesStore
{
    public const string FileName = "prefs.json";
    const int FormatVersion = 1;

    readonly Dictionary<string, object> m_values = new(StringComparer.Ordinal);
    readonly string? m_folder;
    readonly string? m_path;
    readonly EngineLog m_log;
    readonly IClock m_clock;
    readonly RetryBackoff m_retry = new();
    bool m_dirty;
    double m_now;

    public PreferencesStore(string? dataFolder, EngineLog log, IClock clock)
    {
        m_log = log;
        m_clock = clock;
        if (dataFolder is null)
            return;
        Directory.CreateDirectory(dataFolder);
        m_folder = dataFolder;
        m_path = Path.Combine(dataFolder, FileName);
        Load();
    }

    public string? FilePath => m_path;

    public IReadOnlyCollection<string> Keys => m_values.Keys;

    public int GetInt(string key, int defaultValue = 0) =>
        m_values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        m_values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        m_values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetInt(string key, int value) => Set(key, value);

    /// <summary>Stores a finite float; NaN and the infinities have no form in the file and are refused.</summary>
    public void SetFloat(string key, float value)
    {
        if (!float.IsFinite(value))
            throw new ArgumentOutOfRangeException(nameof(value), value, $"Preference '{key}' needs a finite number to be saved");
        Set(key, value);
    }

    public void SetString(string key, string value) => Set(key, value ?? "");

    public bool HasKey(string key) => m_values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (m_values.Remove(key))
            m_dirty = true;
    }

    public void DeleteAll()
    {
        m_values.Clear();
        m_dirty = true;
    }

    void Set(string key, object value)
    {
        m_values[key] = value;
        m_dirty = true;
    }

    /// <summary>Called at the end of each frame with the host's real time in seconds.</summary>
    internal void FlushIfChanged(double realNow)
    {
        m_now = realNow;
        if (m_dirty && m_retry.IsDue(realNow))
            Save();
    }

    /// <summary>Writes the file now if anything changed since the last write; never throws.</summary>
    public void Save()
    {
        if (!m_dirty || m_path is null)
            return;
        var temp = m_path + ".tmp";
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                    ToJson().WriteTo(writer);
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, m_path, overwrite: true);
            FolderSync.Flush(m_folder!);
        }
        catch (Exception e)
        {
            DeleteLeftover(temp);
            if (!m_retry.Failing)
                m_log.Error($"Cannot write preferences to '{m_path}' (the values are kept in memory and the write is tried again): {e.Message}");
            m_retry.Failed(m_now);
            return;
        }
        m_dirty = false;
        if (m_retry.Failing)
            m_log.Info($"Saving works again: preferences written to '{m_path}'");
        m_retry.Succeeded();
    }

    /// <summary>Removes a half-written temporary file; a directory in its way is left as it is.</summary>
    static void DeleteLeftover(string temp)
    {
        try
        {
            if (File.Exists(temp))
                File.Delete(temp);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The next write replaces it anyway.
        }
    }

    JsonObject ToJson()
    {
        var ints = new JsonObject();
        var floats = new JsonObject();
        var strings = new JsonObject();
        foreach (var (key, value) in m_values.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            switch (value)
            {
                case int i: ints[key] = i; break;
                case float f: floats[key] = f; break;
                case string s: strings[key] = s; break;
            }
        }
        return new JsonObject
        {
            ["version"] = FormatVersion,
            ["ints"] = ints,
            ["floats"] = floats,
            ["strings"] = strings,
        };
    }

    void Load()
    {
        if (!File.Exists(m_path))
            return;
        try
        {
            Read(m_path!);
        }
        catch (Exception e)
        {
            m_values.Clear();
            MoveAside(e.Message);
        }
    }

    void Read(string path)
    {
        var root = JsonNode.Parse(File.ReadAllText(path)) as JsonObject
            ?? throw new InvalidDataException("the top level is not an object");
        int version = root["version"]?.GetValue<int>() ?? throw new InvalidDataException("no version");
        if (version != FormatVersion)
            throw new InvalidDataException($"unknown version {version}");
        foreach (var (key, node) in Section(root, "ints"))
            m_values[key] = node!.GetValue<int>();
        foreach (var (key, node) in Section(root, "floats"))
        {
            float value = node!.GetValue<float>();
            m_values[key] = float.IsFinite(value) ? value : throw new InvalidDataException($"the float '{key}' is out of range");
        }
        foreach (var (key, node) in Section(root, "strings"))
            m_values[key] = node!.GetValue<string>();
    }

    static JsonObject Section(JsonObject root, string name) =>
        root[name] as JsonObject ?? throw new InvalidDataException($"no '{name}' section");

    void MoveAside(string reason)
    {
        try
        {
            var aside = AsideFile.Move(m_path!, m_clock.UtcNow);
            m_log.Error($"Preferences file '{m_path}' is unreadable ({reason}); moved it to '{aside}' and started empty");
        }
        catch (Exception e)
        {
            m_log.Error($"Preferences file '{m_path}' is unreadable ({reason}) and could not be moved aside ({e.Message}); left it alone and started empty");
        }
    }
}
