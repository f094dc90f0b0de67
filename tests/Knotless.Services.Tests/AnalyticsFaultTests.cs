/*
 * Makes trouble for the analytics database and checks which events survive and what is reported.
 * Two tests drive an AnalyticsWriter directly, one of them steering the free space it sees and the
 * other also dropping what waits; the other two go through an EngineHost and DesktopAnalytics on
 * the same folder. Submitting does not wait for the disk, so results are read after
 * WaitForSubmitted, FlushAndWait or a timed wait.
 */
using Knotless.Engine;
using Microsoft.Data.Sqlite;

namespace Knotless.Services.Tests;

/// <summary>analytics.db on a disk that fills up, damaged by something else, or locked by another program.</summary>
public sealed class AnalyticsFaultTests : IDisposable
{
    readonly string m_folder = Directory.CreateTempSubdirectory("knotless-analytics-fault-").FullName;

    /// <summary>
    /// This name hides System.IO.File inside the class, so calls to the framework's type must be
    /// written in full.
    /// </summary>
    string File => Path.Combine(m_folder, AnalyticsSchema.FileName);

    static readonly SessionInfo s_session = new(default, "1", "test", "00000000-0000-4000-8000-000000000001", Guid.Empty);

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    /// <summary>
    /// Sequence numbers start at from: Batch(11, 10) holds 11 to 20, which lets a test tell from
    /// the stored numbers which batches got through.
    /// </summary>
    static List<AnalyticsEvent> Batch(int from, int count) =>
        [.. Enumerable.Range(from, count).Select(i => new AnalyticsEvent { Kind = EventKind.Design, EventId = "homepage:shop", Sequence = i })];

    /// <summary>
    /// Takes the problems off the writer, so a later call returns only newer ones.
    /// </summary>
    static List<string> Problems(AnalyticsWriter writer)
    {
        var problems = new List<string>();
        while (writer.TryTakeProblem(out var problem))
            problems.Add(problem);
        return problems;
    }

    [Fact]
    public void A_disk_short_of_the_saved_games_room_holds_the_events_until_space_comes_back()
    {
        // Half the reserve is the 512 KB named in the message below. The writer is given a lambda
        // over this local, so assigning to it later changes the space the writer sees.
        long free = AnalyticsWriter.ReserveBytes / 2;
        using var writer = new AnalyticsWriter(File, s_session, () => free);

        writer.Submit(Batch(1, 10));
        writer.Submit(Batch(11, 10));
        Assert.True(writer.WaitForSubmitted(Timeout.InfiniteTimeSpan));
        // Both batches are held back, the file is not even created, and the two refusals give one
        // problem between them.
        Assert.Equal(0, writer.Written);
        Assert.False(System.IO.File.Exists(File));
        var problem = Assert.Single(Problems(writer));
        Assert.StartsWith("Analytics waits: 512 KB are free", problem, StringComparison.Ordinal);

        // This leaves room for 100 events above the reserve, enough for the 30 now due: the two
        // batches held back and the new one.
        free = AnalyticsWriter.ReserveBytes + 100 * AnalyticsWriter.BytesPerEvent;
        writer.Submit(Batch(21, 10));
        Assert.True(writer.WaitForSubmitted(Timeout.InfiniteTimeSpan));
        Assert.Equal(30, writer.Written);
        // The journal is emptied into the file after each batch: it never lingers taking room.
        Assert.Equal(0, new FileInfo(File + "-wal").Length);
    }

    [Fact]
    public void A_drop_forgets_the_events_the_writer_holds_back_and_those_on_their_way_but_not_the_later_ones()
    {
        long free = 0;
        using var writer = new AnalyticsWriter(File, s_session, () => free);
        writer.Submit(Batch(1, 10));
        // Waiting makes sure that events 1 to 10 have reached the writer and are held there, while
        // 11 to 20 may still be on their way when the drop comes.
        Assert.True(writer.WaitForSubmitted(Timeout.InfiniteTimeSpan));
        writer.Submit(Batch(11, 10));

        writer.DropWaiting();
        // Sent after the drop but while the disk still counts as full, so 21 to 25 must be held
        // and not forgotten; 26 to 30 then find room.
        writer.Submit(Batch(21, 5));
        free = long.MaxValue;
        writer.Submit(Batch(26, 5));
        Assert.True(writer.WaitForSubmitted(Timeout.InfiniteTimeSpan));

        Assert.Equal((10L, 0L), (writer.Written, writer.Unwritten));
        Assert.Equal(Enumerable.Range(21, 10).Select(i => (object?)(long)i), AnalyticsStore.Read(File, "SELECT seq FROM events ORDER BY seq"));
    }

    [Theory]
    [InlineData("garbage")]
    [InlineData("truncated")]
    public void A_damaged_database_is_set_aside_once_and_a_fresh_one_takes_the_events(string damage)
    {
        if (damage == "garbage")
        {
            // Plain text without SQLite's file header, so it is no database at all. The other case
            // is a real database of 2000 events cut to a third, which keeps its header but loses
            // pages.
            System.IO.File.WriteAllText(File, new string('x', 8192));
        }
        else
        {
            using (var writer = new AnalyticsWriter(File, s_session))
                writer.Submit(Batch(1, 2000));
            using (var stream = new FileStream(File, FileMode.Open))
                stream.SetLength(stream.Length / 3);
        }
        // Kept to show that the file set aside still has the same bytes.
        byte[] damaged = System.IO.File.ReadAllBytes(File);
        using var host = new EngineHost(new EngineHostOptions { DataFolder = m_folder });
        var analytics = AnalyticsStore.Start(host);

        analytics.NewDesignEvent("homepage:shop");
        analytics.FlushAndWait();
        // The second event finds the fresh database in place, so it must not cause another file to
        // be set aside.
        analytics.NewDesignEvent("homepage:shop");
        analytics.FlushAndWait();

        Assert.Equal(2, analytics.Written);
        Assert.Equal(2L, AnalyticsStore.Read(File, "SELECT count(*) FROM events")[0]);
        // SQLite's -wal and -shm companions are left out, so just the main file is counted.
        var aside = Assert.Single(Directory.GetFiles(m_folder, AnalyticsSchema.FileName + ".corrupt-*"), f => !f.EndsWith("-wal", StringComparison.Ordinal) && !f.EndsWith("-shm", StringComparison.Ordinal));
        Assert.Equal(damaged, System.IO.File.ReadAllBytes(aside));
        Assert.Equal(1, host.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains($"is damaged", StringComparison.Ordinal) && e.Message.Contains($"moved it to '{aside}' and started a fresh one", StringComparison.Ordinal)));
    }

    [Fact]
    public void Quitting_while_another_program_holds_the_database_waits_a_moment_and_drops_the_rest_with_one_line()
    {
        using var host = new EngineHost(new EngineHostOptions { DataFolder = m_folder });
        var analytics = new DesktopAnalytics(host, new RemoteSwitchesFile(null, host.Log, 0)) { QuitWait = TimeSpan.FromMilliseconds(200) };
        analytics.Initialize(Knotless.Game.GAWrapper.Setup);
        analytics.NewDesignEvent("homepage:shop");
        analytics.FlushAndWait();
        using var other = new SqliteConnection($"Data Source={File};Pooling=False");
        other.Open();
        using (var begin = other.CreateCommand())
        {
            // BEGIN IMMEDIATE takes SQLite's write lock at once, and without a commit it is held
            // until the connection closes.
            begin.CommandText = "BEGIN IMMEDIATE; INSERT INTO sessions (started_utc, app_version, platform) VALUES ('', '', '');";
            begin.ExecuteNonQuery();
        }
        analytics.NewDesignEvent("homepage:shop");
        analytics.NewDesignEvent("homepage:set:sound");

        host.Application.Quit();
        host.Dispose();

        // Only the event flushed before the lock was taken is on disk; the two sent after it are
        // those the warning counts.
        Assert.Equal(1, analytics.Written);
        Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Warning
            && e.Message == $"2 analytics events could not be written to '{File}' before the game quit; they are dropped");
        // The writer left behind goes on in this process (a quitting game ends it): let it finish before the folder goes.
        other.Dispose();
        // Closing the other connection rolls back its insert and frees the lock, so the two
        // waiting events land and the count goes from 1 to 3.
        Assert.True(SpinWait.SpinUntil(() => analytics.Written == 3, TimeSpan.FromSeconds(30)));
    }
}
