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

    readonly WatchedSettings<RemoteSwitchesSettings> m_file;
    readonly double m_fetchStarted;
    Dictionary<string, string> m_values = new(StringComparer.Ordinal);
    double m_lastCheck;

    /// <param name="realNow">seconds of real time since the host started</param>
    public RemoteSwitchesFile(string? dataFolder, EngineLog log, double realNow)
    {
        m_file = new WatchedSettings<RemoteSwitchesSettings>(dataFolder, FileName, log, "the switches keep their values");
        m_fetchStarted = realNow;
        m_lastCheck = realNow;
        m_file.Refresh();
        Take(m_file.Last);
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
            if (m_file.Refresh() && Take(m_file.Last) && IsReady)
                Updated?.Invoke();
        }
        if (!IsReady && !m_file.Last.NeverReady && realNow - m_fetchStarted >= m_file.Last.FetchSeconds)
        {
            IsReady = true;
            Updated?.Invoke();
        }
    }

    /// <summary>Takes the values as the service hands them out; true when they differ from those before.</summary>
    bool Take(RemoteSwitchesSettings settings)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (key, value) in settings.Switches)
            values[key] = value.ValueKind == JsonValueKind.String ? value.GetString()! : value.GetRawText();
        bool changed = values.Count != m_values.Count || values.Any(pair => !m_values.TryGetValue(pair.Key, out var old) || old != pair.Value);
        m_values = values;
        return changed;
    }
}
