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
/// The engine log: to knotless.log in the data folder, to a short in-memory tail, and to the console
/// from a level up (when asked). Each line starts with the level, in the file after the host clock's
/// time; the further lines of a message are indented, so that no text inside a message can pass for a
/// line of its own, its control characters are escaped and a very long message is cut (<see cref="LogValue.Message"/>).
/// </summary>
public sealed class EngineLog : IDisposable
{
    const int TailLength = 2000;
    static readonly string s_continuation = Environment.NewLine + "    ";

    readonly Queue<LogEntry> m_tail = new();
    readonly LogLevel? m_console;
    readonly IClock m_clock;
    readonly object m_lock = new();
    StreamWriter? m_file;

    /// <param name="console">the least level the console shows; null shows nothing there</param>
    /// <param name="firstLine">the log's first line (what runs, where): the console shows it whatever its level</param>
    public EngineLog(string? dataFolder, LogLevel? console, IClock clock, string? firstLine = null)
    {
        m_console = console;
        m_clock = clock;
        if (dataFolder is null)
        {
            if (firstLine is not null)
                Write(LogLevel.Info, firstLine, firstLine);
            return;
        }
        FilePath = LogRotation.PathOf(dataFolder, 0);
        string? rotationProblem = null, openProblem = null;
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
            m_file = new StreamWriter(new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite))
            {
                AutoFlush = true,
            };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            m_file = null;
            FilePath = null;
            openProblem = e.Message;
        }
        if (firstLine is not null)
            Write(LogLevel.Info, firstLine, firstLine);
        if (openProblem is not null)
            Write(LogLevel.Warning, $"Cannot open {LogRotation.FileName} in '{dataFolder}': {openProblem}; logging to the console only");
        if (rotationProblem is not null && m_file is not null)
            Write(LogLevel.Warning, $"Cannot rotate the logs in '{dataFolder}': {rotationProblem}; adding to the last run's {LogRotation.FileName}");
    }

    /// <summary>The most recent entries, oldest first.</summary>
    public IReadOnlyList<LogEntry> Entries
    {
        get
        {
            // Returns a copy, so a caller can enumerate it while other threads keep logging.
            lock (m_lock)
                return [.. m_tail];
        }
    }

    public event Action<LogEntry>? Written;

    /// <summary>The file this log writes to; null when it writes to none.</summary>
    public string? FilePath { get; private set; }

    public void Info(string message) => Write(LogLevel.Info, message);

    public void Warning(string message) => Write(LogLevel.Warning, message);

    public void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>An error told at length in the file and in <paramref name="summary"/> on the console (when it shows any).</summary>
    public void Error(string message, string summary) => Write(LogLevel.Error, message, summary);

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

    void Write(LogLevel level, string message) => Write(level, message, level >= m_console ? message : null);

    /// <param name="console">what the console shows of it, if it shows any; null: nothing</param>
    void Write(LogLevel level, string message, string? console)
    {
        // Messages carry outside values (settings, file names, exceptions' texts): none may drive the terminal or flood the file.
        message = LogValue.Message(message);
        console = console is null ? null : LogValue.Message(console);
        var entry = new LogEntry(level, message);
        lock (m_lock)
        {
            m_tail.Enqueue(entry);
            if (m_tail.Count > TailLength)
                m_tail.Dequeue();
            if (console is not null && m_console is not null)
            {
                string shown = Line(level, console);
                if (level == LogLevel.Info)
                    Console.Out.WriteLine(shown);
                else
                    Console.Error.WriteLine(shown);
            }
            WriteToFile(Line(level, message));
        }
        Written?.Invoke(entry);
    }

    static string Line(LogLevel level, string message) => $"[{Tag(level)}] {message}".ReplaceLineEndings(s_continuation);

    /// <summary>
    /// Runs with m_lock held, which keeps lines whole and guards m_file against Dispose.
    /// </summary>
    void WriteToFile(string line)
    {
        if (m_file is null)
            return;
        var stamp = m_clock.UtcNow.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        // One failed write ends file output for the rest of this log's life.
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
