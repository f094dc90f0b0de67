using System.Globalization;
using Knotless.Engine;
using Knotless.Services;
using Microsoft.Data.Sqlite;

namespace Knotless.Report;

/// <summary>
/// The events of one analytics.db, read through a read-only connection beside a running game, in the
/// order they were stored, each with its session's facts. Every value is checked as it is read, so
/// that a database written by something else is named with its fault (a <see cref="ReportFault"/>).
/// </summary>
internal sealed class DatabaseEvents : IDisposable
{
    const string Columns =
        "id, uuid, session_id, seq, time_utc, kind, event_id, status, part1, part2, part3, score, flow, currency, amount, " +
        "item_type, item_id, ad_action, ad_type, ad_sdk, ad_placement, duration_ms, dimension01, rejected";

    readonly SqliteConnection m_connection;
    readonly Dictionary<long, Session> m_sessions = [];

    sealed record Session(string Uuid, string InstallId, DateTime Started, string AppVersion, string Platform);

    DatabaseEvents(string file, SqliteConnection connection)
    {
        File = file;
        m_connection = connection;
    }

    public string File { get; }

    /// <summary>What tells this file from any other, a fresh one in its place too: its first session's id; null while it has none.</summary>
    public string? Identity => m_sessions.Count == 0 ? null : m_sessions[m_sessions.Keys.Min()].Uuid;

    public static DatabaseEvents Open(string file)
    {
        SqliteConnection? connection = null;
        try
        {
            connection = AnalyticsDatabase.Open(file, readOnly: true);
            var events = new DatabaseEvents(file, connection);
            events.CheckVersion();
            events.ReadSessions();
            return events;
        }
        catch (SqliteException e)
        {
            connection?.Dispose();
            throw Unreadable(file, e);
        }
        catch
        {
            connection?.Dispose();
            throw;
        }
    }

    static ReportFault Unreadable(string file, SqliteException e) =>
        new($"'{LogValue.Text(file)}' cannot be read as an analytics database: {LogValue.Text(e.Message)}");

    /// <summary>A database of another schema may mean its columns differ: named rather than misread.</summary>
    void CheckVersion()
    {
        long version = (long)Scalar("PRAGMA user_version;")!;
        if (version > AnalyticsSchema.Version)
            throw new ReportFault($"'{LogValue.Text(File)}' has schema version {version}, newer than this report's {AnalyticsSchema.Version}: use the report that came with the game that wrote it");
        if (version < AnalyticsSchema.Version)
            throw new ReportFault($"'{LogValue.Text(File)}' has schema version {version}, older than this report's {AnalyticsSchema.Version}: start the game once with that data folder, which brings the file forward");
    }

    void ReadSessions()
    {
        using var command = m_connection.CreateCommand();
        command.CommandText = "SELECT id, uuid, install_id, started_utc, app_version, platform FROM sessions ORDER BY id";
        using var reader = command.ExecuteReader();
        var row = new Row(reader, File, "session");
        while (reader.Read())
            m_sessions[row.Number(0, "id")] = new Session(row.Uuid(1, "id"), row.Uuid(2, "install id"), row.Time(3, "start"), row.TextOrNull(4) ?? "", row.TextOrNull(5) ?? "");
    }

    /// <summary>The id of the last event stored; 0 when there is none.</summary>
    public long LastRow() => Guard(() => Scalar("SELECT coalesce(max(id), 0) FROM events")) is long last ? last : 0;

    /// <summary>The id of the last of the next <paramref name="count"/> events after <paramref name="after"/>; <paramref name="after"/> when there are none.</summary>
    public long ChunkEnd(long after, int count)
    {
        using var command = m_connection.CreateCommand();
        command.CommandText = "SELECT max(id) FROM (SELECT id FROM events WHERE id > $after ORDER BY id LIMIT $count)";
        command.Parameters.AddWithValue("$after", after);
        command.Parameters.AddWithValue("$count", count);
        return Guard(() => command.ExecuteScalar()) is long end ? end : after;
    }

    /// <summary>The events stored after row <paramref name="after"/> up to row <paramref name="through"/>, in that order.</summary>
    public IEnumerable<EventRecord> Read(long after = 0, long through = long.MaxValue)
    {
        using var command = m_connection.CreateCommand();
        command.CommandText = $"SELECT {Columns} FROM events WHERE id > $after AND id <= $through ORDER BY id";
        command.Parameters.AddWithValue("$after", after);
        command.Parameters.AddWithValue("$through", through);
        using var reader = Guard(command.ExecuteReader);
        var row = new Row(reader, File, "event");
        while (Guard(reader.Read))
            yield return Record(row);
    }

    EventRecord Record(Row r)
    {
        long sessionId = r.Number(2, "session");
        if (!m_sessions.TryGetValue(sessionId, out var session))
            throw r.Fault("session", $"is {sessionId}, which the sessions table does not have");
        string kind = r.Text(5, "kind");
        return new EventRecord
        {
            EventUuid = r.Uuid(1, "id"),
            InstallId = session.InstallId,
            SessionUuid = session.Uuid,
            SessionStarted = session.Started,
            AppVersion = session.AppVersion,
            Platform = session.Platform,
            Seq = r.Number(3, "sequence number"),
            Time = r.Time(4, "time"),
            Kind = kind,
            EventId = r.Text(6, "event id"),
            Status = kind == "progression" ? r.Text(7, "status") : r.TextOrNull(7),
            Part1 = r.TextOrNull(8),
            Part2 = r.TextOrNull(9),
            Part3 = r.TextOrNull(10),
            Score = r.NumberOrNull(11, "score"),
            Flow = r.TextOrNull(12),
            Currency = r.TextOrNull(13),
            Amount = r.RealOrNull(14, "amount"),
            ItemType = r.TextOrNull(15),
            ItemId = r.TextOrNull(16),
            AdAction = r.TextOrNull(17),
            AdType = r.TextOrNull(18),
            AdSdk = r.TextOrNull(19),
            AdPlacement = r.TextOrNull(20),
            DurationMs = r.NumberOrNull(21, "duration"),
            Dimension01 = r.TextOrNull(22),
            Rejected = r.TextOrNull(23),
        };
    }

    T Guard<T>(Func<T> read)
    {
        try
        {
            return read();
        }
        catch (SqliteException e)
        {
            throw Unreadable(File, e);
        }
    }

    object? Scalar(string sql)
    {
        using var command = m_connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    public void Dispose() => m_connection.Dispose();

    /// <summary>The current row of a query, read value by value; a value of the wrong kind is a fault that names the file and the row.</summary>
    sealed class Row(SqliteDataReader reader, string file, string table)
    {
        public long Number(int column, string what) => NumberOrNull(column, what) ?? throw Fault(what, "is missing");

        public long? NumberOrNull(int column, string what) =>
            reader.IsDBNull(column) ? null
            : reader.GetFieldType(column) == typeof(long) ? reader.GetInt64(column)
            : throw Fault(what, "is not a whole number");

        public double? RealOrNull(int column, string what) =>
            reader.IsDBNull(column) ? null
            : reader.GetFieldType(column) == typeof(double) || reader.GetFieldType(column) == typeof(long) ? reader.GetDouble(column)
            : throw Fault(what, "is not a number");

        public string Text(int column, string what) => TextOrNull(column) ?? throw Fault(what, "is missing");

        public string? TextOrNull(int column) => reader.IsDBNull(column) ? null : reader.GetString(column);

        /// <summary>A UUID in its canonical text: such values name the export's folders, so nothing else passes.</summary>
        public string Uuid(int column, string what)
        {
            string text = Text(column, what);
            return Guid.TryParse(text, out var id) ? id.ToString() : throw Fault(what, $"is '{LogValue.Text(text)}', not a UUID");
        }

        public DateTime Time(int column, string what)
        {
            string text = Text(column, what);
            return DateTime.TryParseExact(text, "yyyy-MM-dd'T'HH:mm:ss.FFFFFFF'Z'", CultureInfo.InvariantCulture, DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var time)
                ? time
                : throw Fault(what, $"is '{LogValue.Text(text)}', not a UTC time");
        }

        public ReportFault Fault(string what, string problem)
        {
            string row = reader.IsDBNull(0) ? "" : $" of {table} {reader.GetValue(0)}";
            return new ReportFault($"'{LogValue.Text(file)}': the {what}{row} {problem}");
        }
    }
}
