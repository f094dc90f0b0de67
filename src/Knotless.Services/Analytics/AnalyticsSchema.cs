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
    ];

    public static int Version => Migrations.Length;
}
