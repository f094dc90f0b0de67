/*
 * Builds a database with the first schema, lets the game open it and checks that the upgrade keeps
 * the old rows and fills in the newer id columns. MakeVersion1 must run before the host starts,
 * because starting analytics and writing an event is what moves the file forward. Rows are
 * compared as joined text, since AnalyticsStore.Read returns only the first column.
 */
using Knotless.Engine;
using Microsoft.Data.Sqlite;

namespace Knotless.Services.Tests;

public sealed class AnalyticsMigrationTests : IDisposable
{
    readonly string m_folder = Directory.CreateTempSubdirectory("knotless-analytics-migration-").FullName;

    /// <summary>
    /// Hides System.IO.File inside this class.
    /// </summary>
    string File => Path.Combine(m_folder, AnalyticsSchema.FileName);

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    /// <summary>A database as the first schema made it, with two sessions of play.</summary>
    void MakeVersion1()
    {
        // Without pooling the file is let go when the connection is disposed, so nothing from this
        // setup still holds it when the game opens it.
        using var connection = new SqliteConnection($"Data Source={File};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        // Only the first migration is applied and the version is set to 1, so the game finds the
        // later steps still to do.
        command.CommandText = AnalyticsSchema.Migrations[0] + """
            PRAGMA user_version = 1;
            INSERT INTO sessions (started_utc, app_version, platform) VALUES ('2025-11-30T08:00:00.000Z', '0.9.0', 'Linux'), ('2025-12-01T09:30:00.000Z', '0.9.1', 'Linux');
            INSERT INTO events (session_id, seq, time_utc, kind, event_id, status, part1, part2, part3) VALUES
                (1, 1, '2025-11-30T08:00:01.250Z', 'progression', 'start:game:level:1', 'start', 'game', 'level', '1'),
                (1, 2, '2025-11-30T08:01:10.000Z', 'progression', 'complete:game:level:1', 'complete', 'game', 'level', '1'),
                (2, 1, '2025-12-01T09:30:02.999Z', 'design', 'homepage:shop', NULL, NULL, NULL, NULL);
            """;
        command.ExecuteNonQuery();
    }

    [Fact]
    public void A_version_1_database_moves_forward_keeping_its_rows_and_gives_them_ids_from_their_own_times()
    {
        MakeVersion1();
        var before = AnalyticsStore.Read(File, "SELECT session_id || '|' || seq || '|' || time_utc || '|' || event_id FROM events ORDER BY id");

        // The host is disposed at the end of this block, before the upgraded file is examined.
        using (var host = new EngineHost(new EngineHostOptions { DataFolder = m_folder }))
        {
            var analytics = AnalyticsStore.Start(host);
            analytics.NewDesignEvent("homepage:set:sound");
            analytics.FlushAndWait();
        }

        Assert.Equal([AnalyticsSchema.Version], AnalyticsStore.Read(File, "PRAGMA user_version").Select(Convert.ToInt32));
        // The two old sessions have ids 1 and 2; the filter leaves out the event just sent, which
        // belongs to session 3.
        Assert.Equal(before, AnalyticsStore.Read(File, "SELECT session_id || '|' || seq || '|' || time_utc || '|' || event_id FROM events WHERE session_id < 3 ORDER BY id"));
        foreach (var (table, time) in new[] { ("events", "time_utc"), ("sessions", "started_utc") })
        {
            foreach (var row in AnalyticsStore.Read(File, $"SELECT uuid || ' ' || {time} FROM {table}").Cast<string>())
            {
                // A UUID is 36 characters long, so the space is at index 36 and the time starts at
                // 37.
                var id = Guid.Parse(row[..36]);
                var when = DateTime.Parse(row[37..], System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AdjustToUniversal);
                Assert.Equal(7, id.Version);
                // The top two bits of byte 8 are the UUID variant, 10 in binary for the standard
                // layout; big-endian order puts that byte where the text has it.
                Assert.Equal(0b10, id.ToByteArray(bigEndian: true)[8] >> 6);
                // The first 12 hex digits of a version 7 id are its Unix time in milliseconds, so
                // a row stamped 08:00:01.250 must keep its 250.
                Assert.Equal(new DateTimeOffset(when).ToUnixTimeMilliseconds(), Convert.ToInt64(id.ToString("N")[..12], 16));
            }
        }
        // Three old events and the new one, each with an id of its own.
        Assert.Equal(4, AnalyticsStore.Read(File, "SELECT DISTINCT uuid FROM events").Count);
        // The sessions from before install ids were kept are this install's: the file is in its data folder.
        Assert.Single(AnalyticsStore.Read(File, "SELECT DISTINCT install_id FROM sessions WHERE install_id IS NOT NULL"));
        // Both old sessions and the new one carry the same install id.
        Assert.Equal(3L, AnalyticsStore.Read(File, "SELECT count(*) FROM sessions WHERE install_id IS NOT NULL")[0]);
    }
}
