using System.Collections.Immutable;
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Knotless.Services;

/// <summary>
/// analytics.db: opened in WAL mode with synchronous=NORMAL (a killed process loses no committed
/// batch), brought to the current schema, and written one batch per transaction. The journal is
/// checkpointed and emptied after each batch and capped besides, so that it never grows into the
/// room the saved game needs.
/// </summary>
public sealed class AnalyticsDatabase : IDisposable
{
    readonly SqliteConnection m_connection;
    readonly SqliteCommand m_insert;
    readonly SqliteParameter[] m_columns;

    /// <summary>The session this run's rows belong to.</summary>
    public long SessionId { get; }

    static readonly ImmutableArray<string> s_columns =
    [
        "session_id", "seq", "time_utc", "kind", "event_id", "status", "part1", "part2", "part3", "score",
        "flow", "currency", "amount", "item_type", "item_id", "ad_action", "ad_type", "ad_sdk", "ad_placement",
        "duration_ms", "dimension01", "rejected", "uuid",
    ];

    /// <summary>Opens (or creates) the file and starts a session; throws <see cref="SqliteException"/> or <see cref="InvalidDataException"/>.</summary>
    public AnalyticsDatabase(string file, SessionInfo session)
    {
        m_connection = Open(file, readOnly: false);
        try
        {
            Migrate(m_connection, file);
            SessionId = StartSession(session);
            m_insert = m_connection.CreateCommand();
            // A batch tried again after a failure of unknown extent must not stick on rows it already wrote.
            m_insert.CommandText = $"INSERT OR IGNORE INTO events ({string.Join(", ", s_columns)}) VALUES ({string.Join(", ", s_columns.Select(c => "$" + c))})";
            // Keeps the parameter objects so that Bind can set their values by index without a
            // lookup by name.
            m_columns = [.. s_columns.Select(c => m_insert.Parameters.Add(new SqliteParameter("$" + c, null)))];
            m_insert.Prepare();
        }
        catch
        {
            m_connection.Dispose();
            throw;
        }
    }

    /// <summary>A connection with the pragmas every connection to the file gets.</summary>
    public static SqliteConnection Open(string file, bool readOnly)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = file,
            Mode = readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        connection.Open();
        try
        {
            Execute(connection, readOnly ? "PRAGMA synchronous=NORMAL;" : $"PRAGMA journal_mode=WAL; PRAGMA synchronous=NORMAL; PRAGMA journal_size_limit={JournalLimit};");
        }
        catch
        {
            connection.Dispose();
            throw;
        }
        return connection;
    }

    /// <summary>The most the journal keeps on disk between batches.</summary>
    public const long JournalLimit = 1024 * 1024;

    /// <summary>Whether SQLite found the file damaged or no database at all, as opposed to locked, missing or read-only.</summary>
    public static bool IsDamage(SqliteException e) => e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase;

    const int SqliteCorrupt = 11;
    const int SqliteNotADatabase = 26;

    /// <summary>Writes the events in one transaction: all of them or, on any failure, none; then empties the journal into the file.</summary>
    public void Write(IReadOnlyList<AnalyticsEvent> events)
    {
        using (var transaction = m_connection.BeginTransaction())
        {
            m_insert.Transaction = transaction;
            foreach (var e in events)
            {
                Bind(e);
                m_insert.ExecuteNonQuery();
            }
            transaction.Commit();
        }
        try
        {
            Execute(m_connection, "PRAGMA wal_checkpoint(TRUNCATE);");
        }
        // The batch is in: a checkpoint that cannot run now (a reader in a long query) runs after the next one.
        catch (SqliteException)
        {
        }
    }

    void Bind(in AnalyticsEvent e)
    {
        object?[] values =
        [
            SessionId, e.Sequence, TimeText(e.TimeUtc), Names.Of(e.Kind), e.FullId(),
            e.Kind == EventKind.Progression ? Names.Of(e.Status) : null, e.Part1, e.Part2, e.Part3, e.Score,
            e.Kind == EventKind.Resource ? Names.Of(e.Flow) : null, e.Currency,
            e.Kind == EventKind.Resource ? e.Amount : null, e.ItemType, e.ItemId,
            e.Kind == EventKind.Ad ? Names.Of(e.AdAction) : null, e.Kind == EventKind.Ad ? Names.Of(e.AdType) : null,
            e.AdSdk, e.AdPlacement, e.DurationMilliseconds, e.Dimension01, e.Rejected, e.Uuid.ToString(),
        ];
        for (int i = 0; i < values.Length; i++)
            m_columns[i].Value = values[i] ?? DBNull.Value;
    }

    /// <summary>ISO 8601 UTC to the millisecond, which sorts as text.</summary>
    public static string TimeText(DateTime utc) => utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);

    static void Migrate(SqliteConnection connection, string file)
    {
        int version = Convert.ToInt32(Scalar(connection, "PRAGMA user_version;"), CultureInfo.InvariantCulture);
        if (version > AnalyticsSchema.Version)
            throw new InvalidDataException($"'{file}' has schema version {version}, newer than this game's {AnalyticsSchema.Version}");
        // A new file reports version 0, so it runs Migrations[0] and becomes version 1; a file
        // already at the current version skips the loop.
        for (; version < AnalyticsSchema.Version; version++)
        {
            using var transaction = connection.BeginTransaction();
            Execute(connection, AnalyticsSchema.Migrations[version], transaction);
            Execute(connection, $"PRAGMA user_version = {version + 1};", transaction);
            transaction.Commit();
        }
    }

    /// <summary>
    /// Records the session. Sessions from before install ids were kept belong to this install: the
    /// file lives in its data folder.
    /// </summary>
    long StartSession(SessionInfo session)
    {
        using var transaction = m_connection.BeginTransaction();
        using var command = m_connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = """
            UPDATE sessions SET install_id = $install WHERE install_id IS NULL;
            INSERT INTO sessions (started_utc, app_version, platform, uuid, install_id) VALUES ($started, $version, $platform, $uuid, $install) RETURNING id;
            """;
        command.Parameters.AddWithValue("$started", TimeText(session.StartedUtc));
        command.Parameters.AddWithValue("$version", session.AppVersion);
        command.Parameters.AddWithValue("$platform", session.Platform);
        command.Parameters.AddWithValue("$uuid", session.Id.ToString());
        command.Parameters.AddWithValue("$install", session.InstallId);
        long id = (long)command.ExecuteScalar()!;
        transaction.Commit();
        return id;
    }

    static void Execute(SqliteConnection connection, string sql, SqliteTransaction? transaction = null)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }

    static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    public void Dispose()
    {
        m_insert.Dispose();
        m_connection.Dispose();
    }
}
