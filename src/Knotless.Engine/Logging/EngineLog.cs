using System.Globalization;

namespace Knotless.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

public readonly record struct LogEntry(LogLevel Level, string Message);

/// <summary>
/// The engine log: to the console (when asked), to knotless.log in the data folder, and to a short
/// in-memory tail. Each line starts with the level, in the file after the host clock's time; the
/// further lines of a message are indented, so that no text inside a message can pass for a line of
/// its own, its control characters are escaped and a very long message is cut (<see cref="LogValue.Message"/>).
/// </summary>
public sealed class EngineLog : IDisposable
{
    const int TailLength = 2000;
    static readonly string s_continuation = Environment.NewLine + "    ";

    readonly Queue<LogEntry> m_tail = new();
    readonly bool m_console;
    readonly IClock m_clock;
    readonly object m_lock = new();
    StreamWriter? m_file;

    public EngineLog(string? dataFolder, bool console, IClock clock)
    {
        m_console = console;
        m_clock = clock;
        if (dataFolder is null)
            return;
        string? rotationProblem = null;
        try
        {
            Directory.CreateDirectory(dataFolder);
            LogRotation.Rotate(dataFolder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            rotationProblem = e.Message;
        }
        try
        {
            m_file = new StreamWriter(new FileStream(LogRotation.PathOf(dataFolder, 0), FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
            {
                AutoFlush = true,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            m_file = null;
            Write(LogLevel.Warning, $"Cannot open {LogRotation.FileName} in '{dataFolder}': {e.Message}; logging to the console only");
        }
        if (rotationProblem is not null && m_file is not null)
            Write(LogLevel.Warning, $"Cannot rotate the logs in '{dataFolder}': {rotationProblem}; adding to the last run's {LogRotation.FileName}");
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
        // Messages carry outside values (settings, file names, exceptions' texts): none may drive the terminal or flood the file.
        var entry = new LogEntry(level, LogValue.Message(message));
        lock (m_lock)
        {
            m_tail.Enqueue(entry);
            if (m_tail.Count > TailLength)
                m_tail.Dequeue();
            string line = $"[{Tag(level)}] {entry.Message}".ReplaceLineEndings(s_continuation);
            if (m_console)
            {
                if (level == LogLevel.Info)
                    Console.Out.WriteLine(line);
                else
                    Console.Error.WriteLine(line);
            }
            WriteToFile(line);
        }
        Written?.Invoke(entry);
    }

    void WriteToFile(string line)
    {
        if (m_file is null)
            return;
        var stamp = m_clock.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        try { m_file.WriteLine(stamp + " " + line); }
        catch (IOException) { m_file = null; }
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
