/*
 * Follows analytics events from the call that sends them to their rows in the database. Events
 * wait in a queue that is written out in batches, each in one transaction; FlushAndWait forces
 * that, and the tests then read the file through separate connections. Sequence numbers show which
 * events arrived and in what order, and the host's log shows that a repeated problem is reported
 * once. Tests that need a late start, a blocked file or a newer schema open a second host.
 */
using Knotless.Engine;
using Knotless.Game;

namespace Knotless.Services.Tests;

public sealed class AnalyticsStoreTests : IDisposable
{
    readonly AnalyticsStore m_store = new();

    public void Dispose() => m_store.Dispose();

    DesktopAnalytics Analytics => m_store.Analytics;

    EngineHost Host => m_store.Host;

    [Fact]
    public void Every_row_carries_its_session_sequence_host_time_and_fields_in_columns()
    {
        // Moves the clock off its start. No frame runs between here and the last event, so all
        // five must carry exactly this time.
        Host.Seconds(0.25f);
        var sent = Host.Clock.UtcNow;
        // Setting the dimension is stored as an event itself, with sequence 1, and the later
        // events carry the value in their dimension01 column.
        Analytics.SetCustomDimension01("level-b");
        Analytics.NewProgressionEvent(ProgressionStatus.Start, "game", "level", "4");
        Analytics.NewResourceEvent(ResourceFlow.Sink, "gold", 300, "skin", "skin_4");
        Analytics.NewAdEvent(AdAction.Show, AnalyticsAdType.RewardedVideo, "admob", "unit-7", 30_000);
        Analytics.NewProgressionEvent(ProgressionStatus.Complete, "doublereward", "video", "times", 8);
        Analytics.FlushAndWait();

        Assert.Equal([AnalyticsSchema.Version], m_store.Column("PRAGMA user_version").Select(Convert.ToInt32));
        Assert.Equal("wal", m_store.Column("PRAGMA journal_mode")[0]);
        // Each kind of event fills different columns, and coalesce picks the one in use. The
        // fields are joined because Column returns only the first column of a row.
        Assert.Equal(
            [
                "1|1|dimension|level-b|||",
                "1|2|progression|start:game:level:4|start|game|level-b",
                "1|3|resource|sink:gold:skin:skin_4|sink|gold|level-b",
                "1|4|ad|show:rewarded_video:admob:unit-7|show|admob|level-b",
                "1|5|progression|complete:doublereward:video:times|complete|doublereward|level-b",
            ],
            m_store.Column("SELECT session_id || '|' || seq || '|' || kind || '|' || event_id || '|' || coalesce(status, flow, ad_action, '') || '|' || coalesce(part1, currency, ad_sdk, '') || '|' || coalesce(dimension01, '') FROM events ORDER BY seq"));
        // Leaves out the first two events. The amount comes back as 300.0 because it is a
        // floating-point value, while the duration and the score are whole numbers; the last row
        // has no item or placement and ends empty.
        Assert.Equal(
            ["300.0|skin|skin_4", "30000|rewarded_video|unit-7", "8|times|"],
            m_store.Column("SELECT coalesce(amount, duration_ms, score) || '|' || coalesce(item_type, ad_type, part3) || '|' || coalesce(item_id, ad_placement, '') FROM events WHERE seq > 2 ORDER BY seq"));
        Assert.All(m_store.Column("SELECT time_utc FROM events"), t => Assert.Equal(AnalyticsDatabase.TimeText(sent), t));
        Assert.Equal(0, m_store.Count("rejected IS NOT NULL"));
    }

    [Fact]
    public void The_queue_goes_to_disk_every_second_at_a_level_end_and_on_focus_loss()
    {
        Analytics.NewDesignEvent("homepage:shop");
        // Half a second is too early for the regular write; the next 0.6 brings it to 1.1 and past
        // it.
        Host.Seconds(0.5f);
        Assert.Equal(1, Analytics.Queued);
        Host.Seconds(0.6f);
        Assert.Equal(0, Analytics.Queued);

        Analytics.NewProgressionEvent(ProgressionStatus.Start, "game", "level", "2");
        Assert.Equal(1, Analytics.Queued);
        // The end of a level empties the queue within the call, with no frame run, and takes the
        // waiting Start event along.
        Analytics.NewProgressionEvent(ProgressionStatus.Fail, "game", "level", "2");
        Assert.Equal(0, Analytics.Queued);

        Analytics.NewDesignEvent("homepage:shop");
        Host.Application.SetFocus(false);
        Assert.Equal(0, Analytics.Queued);

        Analytics.NewDesignEvent("homepage:shop");
        Host.Application.Quit();
        // One event, then two for the level, one before the focus loss and one before quitting
        // make five. Quitting has to write the last by itself, as nothing flushes here.
        Assert.Equal(5, Analytics.Written);
        Assert.Equal(5, m_store.Count());
    }

    [Fact]
    public void A_batch_is_one_transaction_all_of_it_or_none()
    {
        Analytics.NewDesignEvent("push:enter");
        Analytics.FlushAndWait();
        long before = (long)m_store.Column("PRAGMA data_version")[0]!;
        // SQLite's data_version can only be compared between readings on the same connection, so
        // this one stays open across the batch, whereas Column opens a new one for each query.
        using var watcher = Microsoft.Data.Sqlite.SqliteFactory.Instance.CreateConnection();
        watcher.ConnectionString = $"Data Source={m_store.File};Mode=ReadOnly;Pooling=False";
        watcher.Open();
        long Version()
        {
            using var command = watcher.CreateCommand();
            command.CommandText = "PRAGMA data_version";
            return (long)command.ExecuteScalar()!;
        }
        long start = Version();
        for (int i = 0; i < 500; i++)
            Analytics.NewDesignEvent("homepage:shop");
        Analytics.FlushAndWait();
        Assert.Equal(start + 1, Version());
        Assert.Equal(501, m_store.Count());
        Assert.True(before > 0);

        // A failure in the middle of a batch (as a full disk gives) leaves none of it and keeps it for the next try.
        m_store.Execute("CREATE TRIGGER full_disk BEFORE INSERT ON events WHEN NEW.seq = 700 BEGIN SELECT RAISE(ABORT, 'database or disk is full'); END;");
        // 501 events have gone before, so this batch is 502 to 1001 and the trigger strikes at
        // 700, after 198 rows have been inserted. Those must be rolled back.
        for (int i = 0; i < 500; i++)
            Analytics.NewDesignEvent("homepage:shop");
        Analytics.FlushAndWait();
        // Another event makes the writer try again and fail again, yet the log must still hold a
        // single line.
        Analytics.NewDesignEvent("homepage:shop");
        Analytics.FlushAndWait();
        Assert.Equal(501, m_store.Count());
        Assert.Equal(1, m_store.LogCount("Cannot write"));
        Assert.Equal("ok", m_store.Column("PRAGMA integrity_check")[0]);

        m_store.Execute("DROP TRIGGER full_disk");
        // With the trigger gone, a new event brings the held ones along: 501 stored, 500 from the
        // failed batch, one from the retry and this one make 1003.
        Analytics.NewDesignEvent("homepage:shop");
        Analytics.FlushAndWait();
        Assert.Equal(1003, m_store.Count());
        // An unbroken run from 1 to 1003 shows that the failed attempts neither lost nor repeated
        // an event.
        Assert.Equal(Enumerable.Range(1, 1003).Select(i => (object?)(long)i), m_store.Column("SELECT seq FROM events ORDER BY seq"));
    }

    [Fact]
    public void A_refused_event_is_stored_with_its_reason_and_logged_once_per_reason()
    {
        // Sent twice on purpose: both rows keep the reason, but the log names it once.
        Analytics.NewResourceEvent(ResourceFlow.Source, "gems", 1, "skin", "skin_1");
        Analytics.NewResourceEvent(ResourceFlow.Source, "gems", 1, "skin", "skin_1");
        Analytics.NewDesignEvent("homepage::shop");
        Analytics.SetCustomDimension01("level-z");
        Analytics.NewDesignEvent("homepage:shop");
        Analytics.FlushAndWait();

        Assert.Equal(
            [
                "resource currency 'gems' is not declared",
                "resource currency 'gems' is not declared",
                "design event id 'homepage::shop': part 2 is empty",
                "custom dimension 01 'level-z' is not one of the declared values",
                null,
            ],
            m_store.Column("SELECT rejected FROM events ORDER BY seq"));
        // The refused value does not become the current dimension, so the next event is accepted
        // and has none.
        Assert.Null(m_store.Column("SELECT dimension01 FROM events WHERE seq = 5")[0]);
        Assert.Equal(1, m_store.LogCount("'gems' is not declared"));
        // Four refusals share three reasons: the currency, the empty part and the dimension value.
        Assert.Equal(3, Host.Log.Entries.Count(e => e.Level == LogLevel.Warning && e.Message.Contains("rejected", StringComparison.Ordinal)));
    }

    [Fact]
    public void Events_before_the_service_starts_are_refused_not_lost()
    {
        using var host = new EngineHost(new EngineHostOptions { DataFolder = Path.Combine(m_store.Folder, "early") });
        // Built directly and not through AnalyticsStore.Start, which would call Initialize.
        var early = new DesktopAnalytics(host, new RemoteSwitchesFile(null, host.Log, 0));
        early.NewDesignEvent("push:enter");
        early.FlushAndWait();
        Assert.Equal(
            ["sent before the analytics service was initialised"],
            AnalyticsStore.Read(Path.Combine(m_store.Folder, "early", AnalyticsSchema.FileName), "SELECT rejected FROM events"));
    }

    [Fact]
    public void A_database_that_cannot_be_opened_is_logged_once_and_the_game_goes_on_with_events_in_memory_up_to_a_bound()
    {
        var folder = Path.Combine(m_store.Folder, "blocked");
        // A directory with the database's name stands in its place, so SQLite cannot open it as a
        // file.
        Directory.CreateDirectory(Path.Combine(folder, AnalyticsSchema.FileName));
        using var host = new EngineHost(new EngineHostOptions { DataFolder = folder });
        var analytics = AnalyticsStore.Start(host);
        for (int second = 0; second < 3; second++)
        {
            analytics.NewDesignEvent("homepage:shop");
            // Each turn runs past the regular one-second write, so the failure has several chances
            // to be logged.
            host.Seconds(1.1f);
        }
        analytics.FlushAndWait();
        Assert.Equal(0, analytics.Written);
        Assert.Equal(1, host.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.Contains("Cannot open the analytics database", StringComparison.Ordinal)));
        Assert.False(host.Log.Contains("dropped"));

        // Three events are already held, so this many more goes over the bound, and the oldest
        // have to give way.
        for (int i = 0; i < AnalyticsWriter.MaxUnwritten; i++)
            analytics.NewDesignEvent("homepage:shop");
        host.Seconds(3.1f);
        analytics.NewDesignEvent("homepage:shop");
        analytics.FlushAndWait();
        Assert.Equal(1, host.Log.Entries.Count(e => e.Message.Contains($"More than {AnalyticsWriter.MaxUnwritten} analytics events could not be written; the oldest are dropped", StringComparison.Ordinal)));
        // The open error is still logged just once after all the later attempts.
        Assert.Equal(1, host.Log.Entries.Count(e => e.Message.Contains("Cannot open the analytics database", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_database_from_a_newer_game_is_left_alone()
    {
        Analytics.NewDesignEvent("push:enter");
        Analytics.FlushAndWait();
        // The version is raised only after a first event has created the database and left one row
        // to count.
        m_store.Execute("PRAGMA user_version = 99");
        using var host = new EngineHost(new EngineHostOptions { DataFolder = m_store.Folder });
        var analytics = AnalyticsStore.Start(host);
        analytics.NewDesignEvent("homepage:shop");
        analytics.FlushAndWait();
        Assert.True(host.Log.Contains($"has schema version 99, newer than this game's {AnalyticsSchema.Version}", LogLevel.Error));
        // The second host's event was not added: only the row written before the version changed
        // is there.
        Assert.Equal(1, m_store.Count());
    }
}
