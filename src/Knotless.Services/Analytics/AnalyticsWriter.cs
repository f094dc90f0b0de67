using System.Collections.Concurrent;
using Knotless.Engine;
using Microsoft.Data.Sqlite;

namespace Knotless.Services;

/// <summary>
/// Writes batches of events into analytics.db on a thread of its own, so that no frame waits for
/// the disk. A batch that cannot be written (no database, a full disk) is kept and goes with the next
/// one, up to <see cref="MaxUnwritten"/> events; beyond that the oldest are dropped. The saved game
/// comes first: nothing is written while the disk has less than <see cref="ReserveBytes"/> free
/// beyond what a batch may take. A damaged database is set aside and a fresh one started. Its
/// problems are queued for the main thread to log. <see cref="DropWaiting"/> forgets every event handed
/// over and not yet written.
/// </summary>
public sealed class AnalyticsWriter : IDisposable
{
    public const int MaxUnwritten = 50_000;

    /// <summary>Room kept free on the data folder's disk for the saved game and the log.</summary>
    public const long ReserveBytes = 1024 * 1024;

    /// <summary>What one event may take on disk, in the journal and again in the database, at the most.</summary>
    public const long BytesPerEvent = 1024;

    readonly string? m_file;
    readonly SessionInfo m_session;
    readonly Func<long?> m_freeBytes;
    readonly BlockingCollection<(List<AnalyticsEvent> Events, long Drops)> m_batches = [];
    readonly ConcurrentQueue<List<AnalyticsEvent>> m_spares = new();
    readonly ConcurrentQueue<string> m_problems = new();
    readonly List<AnalyticsEvent> m_unwritten = [];
    readonly Thread m_thread;
    readonly object m_progress = new();
    readonly ManualResetEventSlim m_caughtUp = new(initialState: true);
    long m_submitted;
    long m_processed;
    long m_waitingFor;
    long m_submittedEvents;
    long m_droppedEvents;
    long m_drops;
    long m_unwrittenDrops;
    readonly HashSet<string> m_reported = new(StringComparer.Ordinal);
    long m_written;
    AnalyticsDatabase? m_database;
    bool m_stopped;

    /// <param name="file">the database file; null keeps events in memory only</param>
    /// <param name="freeBytes">the free space on the file's disk, null when it cannot be told; by default the file system's own figure</param>
    public AnalyticsWriter(string? file, SessionInfo session, Func<long?>? freeBytes = null)
    {
        m_file = file;
        m_session = session;
        m_freeBytes = freeBytes ?? (() => FreeBytes(file));
        m_thread = new Thread(Run) { IsBackground = true, Name = "analytics writer" };
        m_thread.Start();
    }

    /// <summary>Events committed to the database so far.</summary>
    public long Written => Interlocked.Read(ref m_written);

    /// <summary>Events handed over and neither written nor dropped yet.</summary>
    public long Unwritten => Interlocked.Read(ref m_submittedEvents) - Written - Interlocked.Read(ref m_droppedEvents);

    /// <summary>Hands a batch over; the writer owns it from now on and later offers it back empty.</summary>
    public void Submit(List<AnalyticsEvent> batch)
    {
        Interlocked.Add(ref m_submittedEvents, batch.Count);
        Interlocked.Increment(ref m_submitted);
        m_batches.Add((batch, Interlocked.Read(ref m_drops)));
    }

    /// <summary>Drops every event handed over so far that is not in the database yet: those the writer still holds, and the batches on their way to it.</summary>
    public void DropWaiting() => Interlocked.Increment(ref m_drops);

    /// <summary>An emptied list to fill again, when the writer has one.</summary>
    public bool TryTakeSpare(out List<AnalyticsEvent> list) => m_spares.TryDequeue(out list!);

    public bool TryTakeProblem(out string problem) => m_problems.TryDequeue(out problem!);

    /// <summary>Blocks until every batch submitted so far has been dealt with (written or kept), at most <paramref name="limit"/>; false when that ran out.</summary>
    public bool WaitForSubmitted(TimeSpan limit)
    {
        lock (m_progress)
        {
            m_waitingFor = Interlocked.Read(ref m_submitted);
            if (m_processed >= m_waitingFor)
                return true;
            m_caughtUp.Reset();
        }
        return m_caughtUp.Wait(limit);
    }

    void Run()
    {
        foreach (var (batch, drops) in m_batches.GetConsumingEnumerable())
        {
            Write(batch, drops);
            batch.Clear();
            m_spares.Enqueue(batch);
            lock (m_progress)
            {
                m_processed++;
                if (m_processed >= m_waitingFor)
                    m_caughtUp.Set();
            }
        }
        m_database?.Dispose();
    }

    void Write(List<AnalyticsEvent> batch, long drops)
    {
        // Each batch carries the count of drops asked for before it was handed over: a batch, or the
        // events held back, from before a later drop are not written.
        long current = Interlocked.Read(ref m_drops);
        if (m_unwrittenDrops < current)
        {
            Drop(m_unwritten.Count);
            m_unwritten.Clear();
            m_unwrittenDrops = current;
        }
        if (drops < current)
        {
            Drop(batch.Count);
            return;
        }
        m_unwritten.AddRange(batch);
        if (m_file is not null && !IsDiskShort())
            WriteUnwritten();
        Trim();
    }

    /// <summary>Writes the waiting events; a database found damaged on the way is set aside and the events go into a fresh one.</summary>
    void WriteUnwritten()
    {
        for (bool afterAside = false; ; afterAside = true)
        {
            m_database ??= TryOpen(afterAside);
            if (m_database is null)
                return;
            try
            {
                m_database.Write(m_unwritten);
                Interlocked.Add(ref m_written, m_unwritten.Count);
                m_unwritten.Clear();
                m_reported.Clear();
                return;
            }
            catch (SqliteException e) when (!afterAside && AnalyticsDatabase.IsDamage(e))
            {
                m_database.Dispose();
                m_database = null;
                if (!SetAside(e))
                    return;
            }
            // Whatever goes wrong here must not end the thread, and with it the process.
            catch (Exception e)
            {
                Report("write", $"Cannot write {m_unwritten.Count} analytics events to '{m_file}' ({e.Message}); they are kept for the next try");
                return;
            }
        }
    }

    /// <summary>Whether writing the waiting events could take the room the saved game needs; said once while it lasts.</summary>
    bool IsDiskShort()
    {
        long? free = m_freeBytes();
        long needed = ReserveBytes + m_unwritten.Count * BytesPerEvent;
        if (free is not { } bytes || bytes >= needed)
            return false;
        Report("disk", $"Analytics waits: {bytes / 1024} KB are free on the disk of '{m_file}', and the saved game comes first; events are kept in memory (at most {MaxUnwritten})");
        return true;
    }

    static long? FreeBytes(string? file)
    {
        try
        {
            return file is null ? null : new DriveInfo(Path.GetDirectoryName(Path.GetFullPath(file))!).AvailableFreeSpace;
        }
        // A file system that tells nothing about its space does not stop the writing.
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    AnalyticsDatabase? TryOpen(bool afterAside = false)
    {
        try
        {
            return new AnalyticsDatabase(m_file!, m_session);
        }
        catch (SqliteException e) when (!afterAside && AnalyticsDatabase.IsDamage(e) && SetAside(e))
        {
            return TryOpen(afterAside: true);
        }
        // A missing native library fails here too, and the game must go on without the file.
        catch (Exception e)
        {
            Report("open", $"Cannot open the analytics database '{m_file}' ({e.Message}); events are kept in memory (at most {MaxUnwritten})");
            return null;
        }
    }

    /// <summary>Moves a damaged database aside, as the saved game does, so that a fresh one takes its place; false when it cannot be moved.</summary>
    bool SetAside(SqliteException damage)
    {
        try
        {
            var aside = AsideFile.Move(m_file!, m_session.StartedUtc, "-wal", "-shm");
            Report("aside", $"The analytics database '{m_file}' is damaged ({damage.Message}); moved it to '{aside}' and started a fresh one");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Report("aside", $"The analytics database '{m_file}' is damaged ({damage.Message}) and could not be moved aside ({e.Message}); events are kept in memory (at most {MaxUnwritten})");
            return false;
        }
    }

    void Drop(int count) => Interlocked.Add(ref m_droppedEvents, count);

    void Trim()
    {
        int excess = m_unwritten.Count - MaxUnwritten;
        if (excess <= 0)
            return;
        m_unwritten.RemoveRange(0, excess);
        Drop(excess);
        Report("drop", $"More than {MaxUnwritten} analytics events could not be written; the oldest are dropped");
    }

    // Each kind of trouble is reported once, however many batches it meets, until a batch gets through.
    void Report(string kind, string problem)
    {
        if (m_reported.Add(kind))
            m_problems.Enqueue(problem);
    }

    /// <summary>Writes what was submitted, then stops the thread; waits for it at most <paramref name="limit"/> and leaves it behind after that.</summary>
    public bool Stop(TimeSpan limit)
    {
        if (m_stopped)
            return true;
        if (!m_batches.IsAddingCompleted)
            m_batches.CompleteAdding();
        if (!m_thread.Join(limit))
            return false;
        m_stopped = true;
        m_batches.Dispose();
        m_caughtUp.Dispose();
        return true;
    }

    public void Dispose() => Stop(Timeout.InfiniteTimeSpan);
}
