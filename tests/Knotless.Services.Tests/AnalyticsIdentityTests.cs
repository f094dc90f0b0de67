/*
 * Checks the ids given to events, sessions and the install, and what switching sharing off does to
 * events. The AnalyticsStore supplies a first host and its database; a test that needs a second
 * run of the game disposes a host and opens another on the same data folder, since the install id
 * travels in the saved preferences. Rows are read back only after FlushAndWait.
 */
using Knotless.Engine;
using Knotless.Game;

namespace Knotless.Services.Tests;

/// <summary>Who an event belongs to and which event it is, beyond one data folder; and the player's consent.</summary>
public sealed class AnalyticsIdentityTests : IDisposable
{
    readonly AnalyticsStore m_store = new();

    public void Dispose() => m_store.Dispose();

    EngineHost Host => m_store.Host;

    DesktopAnalytics Analytics => m_store.Analytics;

    [Fact]
    public void Every_event_has_its_own_time_ordered_id_and_every_session_the_install_id_the_saved_game_keeps()
    {
        // No frame runs during this loop, so the host's clock stands still and the ids must keep
        // their order within a single moment.
        for (int i = 0; i < 300; i++)
            Analytics.NewDesignEvent("homepage:shop");
        Host.Seconds(0.1f);
        Analytics.NewDesignEvent("homepage:set:sound");
        Analytics.FlushAndWait();
        string install = Host.Prefs.GetString(InstallId.Key);
        var nextDay = Host.Clock.UtcNow.AddDays(1);
        // The first run has to end before the second opens its folder. The store's own Dispose
        // will dispose this host once more.
        Host.Dispose();
        // The clock starts a day later, so the second session's ids must sort after the first's.
        using (var later = new EngineHost(new EngineHostOptions { DataFolder = m_store.Folder, Seed = 9, Clock = new VirtualClock(nextDay) }))
        {
            var analytics = AnalyticsStore.Start(later);
            analytics.NewDesignEvent("homepage:shop");
            analytics.FlushAndWait();
        }

        var ids = m_store.Column("SELECT uuid FROM events ORDER BY id").Cast<string>().Select(Guid.Parse).ToList();
        // 300 events in the loop and one more in the first session, then one in the second, make
        // 302.
        Assert.Equal(302, ids.Distinct().Count());
        Assert.All(ids, id => Assert.Equal(7, id.Version));
        // A version 7 UUID begins with its timestamp, so comparing the text character by character
        // follows time.
        Assert.Equal(ids, ids.OrderBy(id => id.ToString(), StringComparer.Ordinal));
        Assert.Equal(4, Guid.Parse(install).Version);
        Assert.Equal([install, install], m_store.Column("SELECT install_id FROM sessions ORDER BY id"));
        Assert.Equal(2, m_store.Column("SELECT DISTINCT uuid FROM sessions").Count);
    }

    [Theory]
    [InlineData("not-a-uuid")]
    [InlineData("00000000-0000-0000-0000-000000000000")]
    public void An_install_id_that_is_no_uuid_is_named_and_replaced(string stored)
    {
        string folder = Path.Combine(m_store.Folder, "edited");
        // The host is disposed at the end of this statement, so the edited id is saved before the
        // next host reads the preferences.
        using (var first = new EngineHost(new EngineHostOptions { DataFolder = folder }))
            first.Prefs.SetString(InstallId.Key, stored);

        using var host = new EngineHost(new EngineHostOptions { DataFolder = folder });
        var analytics = AnalyticsStore.Start(host);

        // Parsing alone is not enough, as the second row's text is a well-formed UUID and must be
        // replaced too.
        Assert.True(Guid.TryParse(analytics.InstallId, out var id) && id != Guid.Empty);
        Assert.Equal(analytics.InstallId, host.Prefs.GetString(InstallId.Key));
        Assert.True(host.Log.Contains($"The saved game's install id '{stored}' is not a UUID", LogLevel.Warning));
    }

    [Fact]
    public void With_sharing_off_nothing_is_kept_and_the_waiting_events_are_dropped()
    {
        Analytics.NewDesignEvent("homepage:shop");
        Analytics.NewProgressionEvent(ProgressionStatus.Start, "game", "level", "1");

        // No time has passed since the two events were sent, so both are still queued and the log
        // line below counts 2.
        Analytics.SetSharing(false);
        Analytics.NewDesignEvent("homepage:set:sound");
        Analytics.NewProgressionEvent(ProgressionStatus.Complete, "game", "level", "1");
        // Two seconds take in the regular write each second, and the Complete event above would
        // normally cause a write at once; still no file may appear.
        Host.Seconds(2f);
        Analytics.FlushAndWait();

        Assert.Equal(0, Analytics.Queued);
        Assert.False(File.Exists(m_store.File));
        Assert.True(Host.Log.Contains("Sharing anonymous play data is off: nothing more is kept, and the 2 events waiting were dropped"));

        Analytics.SetSharing(true);
        Analytics.NewDesignEvent("homepage:set:vibrate");
        Analytics.FlushAndWait();
        // Only the event sent after sharing came back is stored, so those dropped or refused
        // earlier do not return.
        Assert.Equal(["homepage:set:vibrate"], m_store.Column("SELECT event_id FROM events"));
    }
}
