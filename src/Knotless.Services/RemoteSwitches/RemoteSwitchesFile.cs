using System.Text.Json;
using Knotless.Engine;

namespace Knotless.Services;

/// <summary>
/// The remote configuration on the desktop: remote-switches.json in the data folder, ready after a
/// short simulated fetch, and looked at again every <see cref="CheckSeconds"/> so that edits arrive
/// while the game runs. A malformed file is reported once per edit, naming it, and the values read
/// before stay in force.
/// </summary>
public sealed class RemoteSwitchesFile
{
    public const string FileName = "remote-switches.json";
    public const double CheckSeconds = 1.0;

    readonly string? m_file;
    // Kept and refreshed: looking at the file once a second then allocates nothing.
    readonly FileInfo? m_info;
    readonly EngineLog m_log;
    readonly double m_fetchStarted;
    RemoteSwitchesSettings m_settings = new();
    Dictionary<string, string> m_values = new(StringComparer.Ordinal);
    (DateTime Written, long Length)? m_stamp;
    double m_lastCheck;

    /// <param name="realNow">seconds of real time since the host started</param>
    public RemoteSwitchesFile(string? dataFolder, EngineLog log, double realNow)
    {
        m_file = dataFolder is null ? null : Path.Combine(dataFolder, FileName);
        m_info = m_file is null ? null : new FileInfo(m_file);
        m_log = log;
        m_fetchStarted = realNow;
        m_lastCheck = realNow;
        Reload();
    }

    public bool IsReady { get; private set; }

    /// <summary>Raised when the fetch completes and whenever an edit changes the values after it.</summary>
    public event Action? Updated;

    public string Get(string key, string defaultValue) =>
        IsReady && m_values.TryGetValue(key, out var value) ? value : defaultValue;

    /// <summary>Moves the fetch on and looks for edits; called once a frame on the main thread.</summary>
    public void Tick(double realNow)
    {
        if (realNow - m_lastCheck >= CheckSeconds)
        {
            m_lastCheck = realNow;
            if (Stamp() != m_stamp && Reload() && IsReady)
                Updated?.Invoke();
        }
        if (!IsReady && !m_settings.NeverReady && realNow - m_fetchStarted >= m_settings.FetchSeconds)
        {
            IsReady = true;
            Updated?.Invoke();
        }
    }

    /// <summary>Reads the file; true when that changed the values.</summary>
    bool Reload()
    {
        m_stamp = Stamp();
        if (m_file is null || m_stamp is null)
            return Take(new RemoteSwitchesSettings());
        string text;
        try
        {
            text = File.ReadAllText(m_file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            m_log.Error($"Remote switches file '{m_file}' cannot be read ({e.Message}); the switches keep their values");
            return false;
        }
        if (!JsonReader.TryRead(text, ServicesJson.Reader.RemoteSwitchesSettings, out var settings, out var error))
        {
            m_log.Error($"Remote switches file '{m_file}' is malformed ({error}); the switches keep their values");
            return false;
        }
        return Take(settings!);
    }

    bool Take(RemoteSwitchesSettings settings)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in settings.Switches ?? [])
            values[key] = value.ValueKind == JsonValueKind.String ? value.GetString()! : value.GetRawText();
        bool changed = values.Count != m_values.Count || values.Any(pair => !m_values.TryGetValue(pair.Key, out var old) || old != pair.Value);
        m_settings = settings;
        m_values = values;
        return changed;
    }

    (DateTime, long)? Stamp()
    {
        if (m_info is null)
            return null;
        m_info.Refresh();
        return m_info.Exists ? (m_info.LastWriteTimeUtc, m_info.Length) : null;
    }
}
