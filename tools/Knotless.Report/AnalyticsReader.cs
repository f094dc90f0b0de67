/*
 * Turns one analytics database into a ReportData by running five fixed queries in turn on a single
 * connection. Read checks the schema version before the queries, then passes each through Rows,
 * which hands every record to a lambda that builds a typed row. The lambdas read columns by
 * position through Row, so a SELECT list and the indexes in its lambda must change together. A
 * value that Row refuses, like an SQLite error, ends the whole read with a ReportFault.
 */
using System.Globalization;
using Knotless.Engine;
using Knotless.Services;
using Microsoft.Data.Sqlite;

namespace Knotless.Report;

/// <summary>
/// Reads the report's figures from analytics.db through a read-only connection, beside a running
/// game. Every value is checked as it is read, so that a database written by something else is
/// named with its fault (a <see cref="ReportFault"/>) before anything is printed.
/// </summary>
internal static class AnalyticsReader
{
    public static ReportData Read(string file)
    {
        try
        {
            using var connection = AnalyticsDatabase.Open(file, readOnly: true);
            CheckVersion(connection, file);
            // The funnel needs each session's steps together and in sequence, hence the order by
            // session_id and seq; its id column is selected only so that a fault can name the row.
            // The LEFT JOIN keeps sessions without events, whose counts are 0 and whose first and
            // last times are null. count(e.rejected) skips nulls and so counts just the rejected
            // events. A comparison is 1 or 0 in SQLite, so sum(ad_action = 'show') counts the
            // shows.
            return new ReportData(
                LevelFunnel.From(Rows(connection, file,
                    "SELECT id, session_id, status, part1, part2, part3 FROM events WHERE kind = 'progression' AND rejected IS NULL ORDER BY session_id, seq",
                    r => new LevelFunnel.Step(r.Number(1, "session"), r.Text(2, "status"), r.Text(3, "part 1"), r.Text(4, "part 2"), r.TextOrNull(5)))),
                Rows(connection, file,
                    """
                    SELECT s.id, s.started_utc, s.app_version, s.platform, count(e.id), count(e.rejected), min(e.time_utc), max(e.time_utc)
                    FROM sessions s LEFT JOIN events e ON e.session_id = s.id GROUP BY s.id ORDER BY s.id
                    """,
                    r => new SessionRow(r.Number(0, "id"), r.Time(1, "start"), r.TextOrNull(2) ?? "", r.TextOrNull(3) ?? "", r.Number(4, "events"), r.Number(5, "rejected"),
                        r.TimeOrNull(6, "first event's time"), r.TimeOrNull(7, "last event's time"))),
                Rows(connection, file,
                    "SELECT event_id, count(DISTINCT session_id) FROM events WHERE kind = 'dimension' AND rejected IS NULL GROUP BY event_id ORDER BY event_id",
                    r => new GroupRow(r.TextOrNull(0) ?? "", r.Number(1, "sessions"))),
                Rows(connection, file,
                    """
                    SELECT ad_sdk, ad_placement, sum(ad_action = 'request'), sum(ad_action = 'loaded'), sum(ad_action = 'show')
                    FROM events WHERE kind = 'ad' AND rejected IS NULL GROUP BY ad_sdk, ad_placement ORDER BY ad_sdk, ad_placement
                    """,
                    r => new AdRow(r.TextOrNull(0) ?? "", r.TextOrNull(1) ?? "", r.Number(2, "requests"), r.Number(3, "fills"), r.Number(4, "shows"))),
                Rows(connection, file,
                    "SELECT rejected, count(*), min(event_id) FROM events WHERE rejected IS NOT NULL GROUP BY rejected ORDER BY count(*) DESC, rejected",
                    r => new RejectedRow(r.TextOrNull(0) ?? "", r.Number(1, "events"), r.TextOrNull(2) ?? "")));
        }
        catch (SqliteException e)
        {
            // Covers errors while stepping through records too, because Rows fills its lists
            // inside the try instead of reading lazily.
            throw new ReportFault($"'{LogValue.Text(file)}' cannot be read as an analytics database: {LogValue.Text(e.Message)}");
        }
    }

    /// <summary>A database of a newer game may mean its columns differ: named rather than misread.</summary>
    static void CheckVersion(SqliteConnection connection, string file)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA user_version;";
        long version = (long)command.ExecuteScalar()!;
        if (version > AnalyticsSchema.Version)
            throw new ReportFault($"'{LogValue.Text(file)}' has schema version {version}, newer than this report's {AnalyticsSchema.Version}: use the report that came with the game that wrote it");
    }

    static List<T> Rows<T>(SqliteConnection connection, string file, string sql, Func<Row, T> make)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        // One Row serves the whole loop and shows whichever record the reader stands on, so make
        // must copy the values out and not keep the Row.
        var row = new Row(reader, file);
        while (reader.Read())
            rows.Add(make(row));
        return rows;
    }

    /// <summary>The current row of a query, read value by value; a value of the wrong kind is a fault that names the file and the row.</summary>
    sealed class Row(SqliteDataReader reader, string file)
    {
        /// <summary>
        /// SQLite can store a value of another type than its column declares, so the value itself
        /// is checked: the text '12' or a real 3.0 is refused, not converted, and so is null.
        /// </summary>
        public long Number(int column, string what) =>
            reader.IsDBNull(column) || reader.GetFieldType(column) != typeof(long) ? throw Fault(what, "is not a whole number") : reader.GetInt64(column);

        public string Text(int column, string what) => TextOrNull(column) ?? throw Fault(what, "is missing");

        public string? TextOrNull(int column) => reader.IsDBNull(column) ? null : reader.GetString(column);

        public DateTime Time(int column, string what) => TimeOrNull(column, what) ?? throw Fault(what, "is missing");

        /// <summary>
        /// Null passes through, as for a session without events; text in any other form is a fault.
        /// </summary>
        public DateTime? TimeOrNull(int column, string what)
        {
            if (TextOrNull(column) is not { } text)
                return null;
            // The fraction is optional, up to seven digits: 03:04:05Z and 03:04:05.25Z both pass.
            // The quoted Z is matched as a plain letter, so AssumeUniversal supplies the zone and
            // AdjustToUniversal keeps the result from being turned into local time.
            return DateTime.TryParseExact(text, "yyyy-MM-dd'T'HH:mm:ss.FFFFFFF'Z'", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var time)
                ? time
                : throw Fault(what, $"is '{LogValue.Text(text)}', not a UTC time");
        }

        ReportFault Fault(string what, string problem)
        {
            // Only a query whose first column is id can name its row, as in "the session in row 42
            // is not a whole number". The queries grouped by other columns have no single row to
            // point at, so that part is left out.
            string row = reader.GetName(0) == "id" && !reader.IsDBNull(0) ? $" in row {reader.GetValue(0)}" : "";
            return new ReportFault($"'{LogValue.Text(file)}': the {what}{row} {problem}");
        }
    }
}
