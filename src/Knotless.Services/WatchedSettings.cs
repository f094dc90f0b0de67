using Knotless.Engine;

namespace Knotless.Services;

/// <summary>
/// A settings file in the data folder read again whenever it changes: missing means the defaults, a
/// malformed one is named in the log once and the previous values stay.
/// </summary>
public sealed class WatchedSettings<T> where T : class, new()
{
    readonly string? m_file;
    // Kept and refreshed: looking at an unchanged file then allocates nothing.
    readonly FileInfo? m_info;
    readonly EngineLog m_log;
    readonly string m_instead;
    T m_value = new();
    (DateTime Written, long Length)? m_seen;

    /// <param name="instead">what a fault's error line says happens instead</param>
    public WatchedSettings(string? dataFolder, string fileName, EngineLog log, string instead = "the previous values stay")
    {
        m_file = dataFolder is null ? null : Path.Combine(dataFolder, fileName);
        m_info = m_file is null ? null : new FileInfo(m_file);
        m_log = log;
        m_instead = instead;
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

    /// <summary>The values as the file said when it was last looked at.</summary>
    public T Last => m_value;

    /// <summary>Puts values in place directly, as a test scripts them; the file is heard again only when it changes.</summary>
    public void Set(T value)
    {
        m_value = value;
        Version++;
    }

    /// <summary>Looks at the file and reads it again if it changed; true when that gave new values.</summary>
    public bool Refresh()
    {
        if (m_info is null)
            return false;
        m_info.Refresh();
        // A folder or a broken link in the file's place is named once, as a malformed file is.
        (DateTime, long)? stamp = m_info.Exists ? (m_info.LastWriteTimeUtc, m_info.Length) : ServiceSettings.IsThere(m_info) ? (default, -1) : null;
        if (stamp == m_seen)
            return false;
        m_seen = stamp;
        // A file taken away means the defaults again.
        if (stamp is null)
        {
            Set(new T());
            return true;
        }
        if (!ServiceSettings.TryRead(m_file!, m_log, m_instead, out T? read))
            return false;
        Set(read!);
        return true;
    }
}
