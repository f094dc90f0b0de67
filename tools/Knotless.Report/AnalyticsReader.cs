/*
 * Gathers the whole report in one call. Read opens the database and runs one query per section,
 * each through Rows, which turns a result set into a list by way of a small mapping function. The
 * progression rows go on to LevelFunnel, which does its counting in C#; the other sections are
 * grouped by SQL. The result holds plain lists, so it outlives the connection.
 */
using Knotless.Services;
using Microsoft.Data.Sqlite;

namespace Knotless.Report;

/// <summary>Reads the report's figures from analytics.db through a read-only connection, beside a running game.</summary>
internal static class AnalyticsReader
{
    public static ReportData Read(string file)
    {
        using var connection = AnalyticsDatabase.Open(file, readOnly: true);
        // The mapping functions read columns by position, so a change to a SELECT list must be
        // matched in its mapper. The funnel query must stay sorted by session and seq, because
        // LevelFunnel takes the first end it meets as the first attempt. In the session query the
        // LEFT JOIN keeps sessions without events: count(e.id) gives them 0, and their first and
        // last times are null. In the ad query each comparison yields 1 or 0, so its sum counts
        // the matching rows.
        return new ReportData(
            LevelFunnel.From(Rows(connection,
                "SELECT session_id, status, part1, part2, part3 FROM events WHERE kind = 'progression' AND rejected IS NULL ORDER BY session_id, seq",
                r => new LevelFunnel.Step(r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetString(3), r.IsDBNull(4) ? null : r.GetString(4)))),
            Rows(connection,
                """
                SELECT s.id, s.started_utc, s.app_version, s.platform, count(e.id), count(e.rejected), min(e.time_utc), max(e.time_utc)
                FROM sessions s LEFT JOIN events e ON e.session_id = s.id GROUP BY s.id ORDER BY s.id
                """,
                r => new SessionRow(r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetString(3), r.GetInt64(4), r.GetInt64(5),
                    r.IsDBNull(6) ? null : r.GetString(6), r.IsDBNull(7) ? null : r.GetString(7))),
            Rows(connection,
                "SELECT event_id, count(DISTINCT session_id) FROM events WHERE kind = 'dimension' AND rejected IS NULL GROUP BY event_id ORDER BY event_id",
                r => new GroupRow(r.GetString(0), r.GetInt64(1))),
            Rows(connection,
                """
                SELECT ad_sdk, ad_placement, sum(ad_action = 'request'), sum(ad_action = 'loaded'), sum(ad_action = 'show')
                FROM events WHERE kind = 'ad' AND rejected IS NULL GROUP BY ad_sdk, ad_placement ORDER BY ad_sdk, ad_placement
                """,
                r => new AdRow(r.GetString(0), r.GetString(1), r.GetInt64(2), r.GetInt64(3), r.GetInt64(4))),
            Rows(connection,
                "SELECT rejected, count(*), min(event_id) FROM events WHERE rejected IS NOT NULL GROUP BY rejected ORDER BY count(*) DESC, rejected",
                r => new RejectedRow(r.GetString(0), r.GetInt64(1), r.GetString(2))));
    }

    /// <summary>
    /// Reads the result to its end before returning, since the reader and the command are disposed
    /// on the way out; a lazy sequence would outlive them.
    /// </summary>
    static List<T> Rows<T>(SqliteConnection connection, string sql, Func<SqliteDataReader, T> row)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
            rows.Add(row(reader));
        return rows;
    }
}
