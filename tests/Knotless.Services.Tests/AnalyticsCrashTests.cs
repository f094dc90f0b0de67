/*
 * Runs the analytics probe as a child process, kills it, and checks what its SQLite database
 * holds. The probe prints a line once a batch of 100 events is flushed, so reading its output
 * tells the test how much must be on disk before it goes on. Two tests read the file after the
 * kill, and one reads it with the sqlite3 client while the probe still writes.
 */
using System.Diagnostics;

namespace Knotless.Services.Tests;

/// <summary>The database as another process sees it while the game writes, and after the game is killed.</summary>
public sealed class AnalyticsCrashTests : IDisposable
{
    readonly string m_folder = Directory.CreateTempSubdirectory("knotless-analytics-crash-").FullName;

    /// <summary>
    /// Inside this class the name File means this path, not System.IO.File.
    /// </summary>
    string File => Path.Combine(m_folder, AnalyticsSchema.FileName);

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    /// <summary>
    /// Output is redirected to follow the probe's progress. Input is redirected because the "once"
    /// mode waits on a line from it, which keeps the probe alive until it is killed.
    /// </summary>
    Process StartProbe(string mode)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardInput = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Knotless.Services.AnalyticsProbe.dll"));
        start.ArgumentList.Add(m_folder);
        start.ArgumentList.Add(mode);
        return Process.Start(start)!;
    }

    /// <summary>
    /// Kill only asks for the end; the wait makes sure the process is gone before its database is
    /// read or its folder deleted.
    /// </summary>
    static void Kill(Process child)
    {
        child.Kill();
        child.WaitForExit();
    }

    [Fact]
    public void Rows_flushed_before_a_kill_are_all_there_and_the_database_is_sound()
    {
        using var child = StartProbe("once");
        Assert.Equal("written 100", child.StandardOutput.ReadLine());
        Kill(child);

        Assert.Equal("ok", AnalyticsStore.Read(File, "PRAGMA integrity_check")[0]);
        // The 50 events the probe queues after its line are not flushed, so the count stays at
        // 100.
        Assert.Equal(100L, AnalyticsStore.Read(File, "SELECT count(*) FROM events")[0]);
    }

    [Fact]
    public void A_kill_in_the_middle_of_writing_leaves_whole_batches_only()
    {
        // A fixed seed repeats the same batch counts on each run, though the exact moment of the
        // kill still varies.
        var random = new Random(3);
        for (int round = 0; round < 4; round++)
        {
            using var child = StartProbe("loop");
            // The probe goes straight on with its next batch after each line: a kill then lands mid-write.
            int batches = random.Next(1, 30);
            for (int i = 0; i < batches; i++)
                child.StandardOutput.ReadLine();
            Kill(child);

            Assert.Equal("ok", AnalyticsStore.Read(File, "PRAGMA integrity_check")[0]);
            var counts = AnalyticsStore.Read(File, "SELECT count(*) FROM events GROUP BY session_id");
            // The rounds share one folder and each probe run is a session of its own, so the third
            // round must find three sessions. At least one line is read before a kill, so no
            // session is empty.
            Assert.Equal(round + 1, counts.Count);
            Assert.All(counts, c => Assert.True((long)c! % 100 == 0 && (long)c > 0, $"a session kept {c} rows"));
        }
    }

    [Fact]
    public void The_sqlite3_client_reads_the_database_while_the_game_writes()
    {
        using var child = StartProbe("loop");
        // Waiting for the first batch makes sure the database and its first 100 rows exist before
        // the client opens it.
        Assert.Equal("batch 1", child.StandardOutput.ReadLine());
        try
        {
            long last = 0;
            for (int i = 0; i < 5; i++)
            {
                var (code, output) = Sqlite3("PRAGMA integrity_check; SELECT count(*) FROM events;");
                Assert.True(code == 0, output);
                var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
                Assert.Equal("ok", lines[0]);
                long count = long.Parse(lines[1], System.Globalization.CultureInfo.InvariantCulture);
                // The reader may see only committed batches: multiples of 100 that never go down.
                Assert.True(count >= last && count % 100 == 0, $"read {count} rows after {last}");
                last = count;
            }
            Assert.True(last >= 100);
        }
        finally
        {
            // Needed when an assertion fails too, since the probe would otherwise go on writing in
            // the folder being deleted.
            Kill(child);
        }
    }

    (int Code, string Output) Sqlite3(string sql)
    {
        var start = new ProcessStartInfo("sqlite3") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add("-readonly");
        start.ArgumentList.Add(File);
        start.ArgumentList.Add(sql);
        Process client;
        try
        {
            client = Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            // Process.Start throws Win32Exception when the program cannot be found; the new
            // message says what to install.
            throw new InvalidOperationException("The sqlite3 command-line client is needed for this test (.ci/run installs it)", e);
        }
        using (client)
        {
            // The output is read before the wait, because a client blocked on a full pipe would
            // not exit.
            string output = client.StandardOutput.ReadToEnd() + client.StandardError.ReadToEnd();
            client.WaitForExit();
            return (client.ExitCode, output);
        }
    }
}
