using Knotless.Engine;

namespace Knotless.Services;

/// <summary>
/// A settings file in the data folder read again whenever it changes: missing means the defaults, a
/// malformed one is named in the log once and the previous values stay.
/// </summary>
public sealed class WatchedSettings<T> where T : class, new()
{
    readonly string? m_file;
    readonly EngineLog m_log;
    T m_value = new();
    (DateTime Written, long Length)? m_seen;

    public WatchedSettings(string? dataFolder, string fileName, EngineLog log)
    {
        m_file = dataFolder is null ? null : Path.Combine(dataFolder, fileName);
        m_log = log;
    }

    /// <summary>Goes up by one each time the values change.</summary>
    public int Version { get; private set; }

    /// <summary>The values as the file says now.</summary>
    public T Current
    {
        get
        {
            Refresh();
            return m_value;
        }
    }

    /// <summary>Puts values in place directly, as a test scripts them; the file is heard again only when it changes.</summary>
    public void Set(T value)
    {
        m_value = value;
        Version++;
    }

    void Refresh()
    {
        if (m_file is null)
            return;
        var info = new FileInfo(m_file);
        (DateTime, long)? stamp = info.Exists ? (info.LastWriteTimeUtc, info.Length) : null;
        if (stamp == m_seen)
            return;
        m_seen = stamp;
        // A file taken away means the defaults again.
        if (stamp is null)
        {
            Set(new T());
            return;
        }
        if (ServiceSettings.TryRead(m_file, m_log, out T? read))
            Set(read!);
    }
}
