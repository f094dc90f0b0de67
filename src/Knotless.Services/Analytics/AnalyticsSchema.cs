using System.Collections.Immutable;
namespace Knotless.Services;

/// <summary>
/// The layout of analytics.db, versioned with PRAGMA user_version: step n of <see cref="Migrations"/>
/// takes a database from version n to n + 1, so an older file is brought forward when it is opened.
/// </summary>
public static class AnalyticsSchema
{
    public const string FileName = "analytics.db";

    public static readonly ImmutableArray<string> Migrations =
    [
        """
        CREATE TABLE sessions (
            id INTEGER PRIMARY KEY,
            started_utc TEXT NOT NULL,
            app_version TEXT NOT NULL,
            platform TEXT NOT NULL
        );
        CREATE TABLE events (
            id INTEGER PRIMARY KEY,
            session_id INTEGER NOT NULL REFERENCES sessions(id),
            seq INTEGER NOT NULL,
            time_utc TEXT NOT NULL,
            kind TEXT NOT NULL,
            event_id TEXT NOT NULL,
            status TEXT,
            part1 TEXT,
            part2 TEXT,
            part3 TEXT,
            score INTEGER,
            flow TEXT,
            currency TEXT,
            amount REAL,
            item_type TEXT,
            item_id TEXT,
            ad_action TEXT,
            ad_type TEXT,
            ad_sdk TEXT,
            ad_placement TEXT,
            duration_ms INTEGER,
            dimension01 TEXT,
            rejected TEXT,
            UNIQUE (session_id, seq)
        );
        CREATE INDEX events_by_kind ON events (kind, part1, part2);
        """,
        // Ids that stay unique beyond this file: the install's, each session's and each event's. The
        // rows from before get time-ordered ids made from their own times.
        $"""
        ALTER TABLE sessions ADD COLUMN uuid TEXT;
        ALTER TABLE sessions ADD COLUMN install_id TEXT;
        ALTER TABLE events ADD COLUMN uuid TEXT;
        UPDATE sessions SET uuid = {TimeOrderedUuid("started_utc")};
        UPDATE events SET uuid = {TimeOrderedUuid("time_utc")};
        """,
    ];

    /// <summary>
    /// SQL for a version 7 UUID whose time is the ISO 8601 text in <paramref name="timeColumn"/>: its
    /// milliseconds since 1970, the version, 12 random bits, the variant, 62 random bits.
    /// </summary>
    static string TimeOrderedUuid(string timeColumn)
    {
        string ms = $"CAST(round((julianday({timeColumn}) - 2440587.5) * 86400000.0) AS INTEGER)";
        return $"printf('%08x-%04x-7%03x-%04x-%012x', {ms} >> 16, {ms} & 65535, random() & 4095, (random() & 16383) | 32768, random() & 281474976710655)";
    }

    public static int Version => Migrations.Length;
}
