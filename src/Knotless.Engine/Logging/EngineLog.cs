using System.Globalization;

namespace Knotless.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>The engine log: to the console (when asked), to knotless.log in the data folder, and to a short in-memory tail.</summary>
public sealed class EngineLog : IDisposable
{
    const int TailLength = 2000;
    const string FileName = "knotless.log";

    readonly Queue<LogEntry> m_tail = new();
    readonly bool m_console;
    readonly object m_lock = new();
    StreamWriter? m_file;

    public EngineLog(string? dataFolder, bool console)
    {
        m_console = console;
        if (dataFolder is null)
            return;
        try
        {
            Directory.CreateDirectory(dataFolder);
            m_file = new StreamWriter(new FileStream(Path.Combine(dataFolder, FileName), FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
            {
                AutoFlush = true,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            m_file = null;
            Write(LogLevel.Warning, $"Cannot open {FileName} in '{dataFolder}': {e.Message}; logging to the console only");
        }
    }

    /// <summary>The most recent entries, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            lock (m_lock)
                return [.. m_tail];
        }
    }

    public event Action<LogEntry>? Written;

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    public void Exception(Exception e, string context) =>
        Write(LogLevel.Error, $"Exception in {context}: {e.GetType().Name}: {e.Message}{Environment.NewLine}{e.StackTrace}");

    public bool Contains(string text, LogLevel? level = null)
    {
        foreach (var entry in Entries)
        {
            if ((level is null || entry.Level == level) && entry.Message.Contains(text, StringComparison.Ordinal))
                return true;
        }
        return false;
    }

    void Write(LogLevel level, string message)
    {
        var entry = new LogEntry(level, message);
        lock (m_lock)
        {
            m_tail.Enqueue(entry);
            if (m_tail.Count > TailLength)
                m_tail.Dequeue();
            string line = string.Create(CultureInfo.InvariantCulture, $"[{Tag(level)}] {message}");
            if (m_console)
            {
                if (level == LogLevel.Info)
                    Console.Out.WriteLine(line);
                else
                    Console.Error.WriteLine(line);
            }
            try { m_file?.WriteLine(line); }
            catch (IOException) { m_file = null; }
        }
        Written?.Invoke(entry);
    }

    static string Tag(LogLevel level) => level switch
    {
        LogLevel.Info => "info",
        LogLevel.Warning => "warning",
        _ => "error",
    };

    public void Dispose()
    {
        lock (m_lock)
        {
            m_file?.Dispose();
            m_file = null;
        }
    }
}
