using System.Collections.Concurrent;

namespace Knotless.Services;

/// <summary>
/// Writes batches of events into analytics.db on a thread of its own, so that no frame waits for
/// the disk. A batch that cannot be written (no database, a full disk) is kept and goes with the next
/// one, up to <see cref="MaxUnwritten"/> events; beyond that the oldest are dropped. Its problems are
/// queued for the main thread to log.
/// </summary>
public sealed class AnalyticsWriter : IDisposable
{
    public const int MaxUnwritten = 50_000;

    readonly string? m_file;
    readonly SessionInfo m_session;
    readonly BlockingCollection<List<AnalyticsEvent>> m_batches = [];
    readonly ConcurrentQueue<List<AnalyticsEvent>> m_spares = new();
    readonly ConcurrentQueue<string> m_problems = new();
    readonly List<AnalyticsEvent> m_unwritten = [];
    readonly Thread m_thread;
    readonly object m_progress = new();
    long m_submitted;
    long m_processed;
    readonly HashSet<string> m_reported = new(StringComparer.Ordinal);
    long m_written;
    AnalyticsDatabase? m_database;

    /// <param name="file">the database file; null keeps events in memory only</param>
    public AnalyticsWriter(string? file, SessionInfo session)
    {
        m_file = file;
        m_session = session;
        m_thread = new Thread(Run) { IsBackground = true, Name = "analytics writer" };
        m_thread.Start();
    }

    /// <summary>Events committed to the database so far.</summary>
    public long Written => Interlocked.Read(ref m_written);

    /// <summary>Hands a batch over; the writer owns it from now on and later offers it back empty.</summary>
    public void Submit(List<AnalyticsEvent> batch)
    {
        Interlocked.Increment(ref m_submitted);
        m_batches.Add(batch);
    }

    /// <summary>An emptied list to fill again, when the writer has one.</summary>
    public bool TryTakeSpare(out List<AnalyticsEvent> list) => m_spares.TryDequeue(out list!);

    public bool TryTakeProblem(out string problem) => m_problems.TryDequeue(out problem!);

    /// <summary>Blocks until every batch submitted so far has been dealt with (written or kept).</summary>
    public void WaitForSubmitted()
    {
        long target = Interlocked.Read(ref m_submitted);
        lock (m_progress)
        {
            while (m_processed < target)
                Monitor.Wait(m_progress);
        }
    }

    void Run()
    {
        foreach (var batch in m_batches.GetConsumingEnumerable())
        {
            Write(batch);
            batch.Clear();
            m_spares.Enqueue(batch);
            lock (m_progress)
            {
                m_processed++;
                Monitor.PulseAll(m_progress);
            }
        }
        m_database?.Dispose();
    }

    void Write(List<AnalyticsEvent> batch)
    {
        m_unwritten.AddRange(batch);
        if (m_file is not null)
            m_database ??= TryOpen();
        if (m_database is null)
        {
            Trim();
            return;
        }
        try
        {
            m_database.Write(m_unwritten);
            Interlocked.Add(ref m_written, m_unwritten.Count);
            m_unwritten.Clear();
            m_reported.Clear();
        }
        // Whatever goes wrong here must not end the thread, and with it the process.
        catch (Exception e)
        {
            Report("write", $"Cannot write {m_unwritten.Count} analytics events to '{m_file}' ({e.Message}); they are kept for the next try");
            Trim();
        }
    }

    AnalyticsDatabase? TryOpen()
    {
        try
        {
            return new AnalyticsDatabase(m_file!, m_session);
        }
        // A missing native library fails here too, and the game must go on without the file.
        catch (Exception e)
        {
            Report("open", $"Cannot open the analytics database '{m_file}' ({e.Message}); events are kept in memory (at most {MaxUnwritten})");
            return null;
        }
    }

    void Trim()
    {
        int excess = m_unwritten.Count - MaxUnwritten;
        if (excess <= 0)
            return;
        m_unwritten.RemoveRange(0, excess);
        Report("drop", $"More than {MaxUnwritten} analytics events could not be written; the oldest are dropped");
    }

    // Each kind of trouble is reported once, however many batches it meets, until a batch gets through.
    void Report(string kind, string problem)
    {
        if (m_reported.Add(kind))
            m_problems.Enqueue(problem);
    }

    /// <summary>Writes what was submitted, then stops the thread.</summary>
    public void Dispose()
    {
        if (m_batches.IsAddingCompleted)
            return;
        m_batches.CompleteAdding();
        m_thread.Join();
        m_batches.Dispose();
    }
}
