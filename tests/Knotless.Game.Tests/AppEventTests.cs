/*
 * Checks the rate event, which opens a store page through App.Info.UrlOpener, and the
 * notifications component with its stored last login time. App.Info, the event manager and Prefs
 * are reached through statics, so each test builds a TestWorld first and disposes of it
 * afterwards. A recording opener takes the place of a real one, so the address can be inspected.
 */
using Knotless.Engine;

namespace Knotless.Game.Tests;

public sealed class AppEventTests : IDisposable
{
    readonly TestWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    [Fact]
    public void The_rate_event_opens_the_store_page_of_the_running_build_and_stores_nothing()
    {
        var opener = new RecordingUrlOpener();
        App.Info.UrlOpener = opener;
        App.Info.Identifier = "com.knotless.game";
        var bus = GGame.Game.EventManager;
        bus.RegisterEvent(EventName.Rate, new RateEvent());

        bus.Send(EventName.Rate);

        var page = Assert.Single(opener.Opened);
        Assert.Equal(BuildSettings.StorePageAddress + "com.knotless.game", page.ToString());
        Assert.StartsWith("https://", page.ToString(), StringComparison.Ordinal);
        Assert.Empty(m_world.Host.Prefs.Keys);
    }

    [Fact]
    public void An_identifier_cannot_change_the_address_it_is_appended_to()
    {
        var opener = new RecordingUrlOpener();
        App.Info.UrlOpener = opener;
        // The characters &, =, # and / would each have a meaning of their own in an address; they
        // must arrive percent-encoded, inside the one id value.
        App.Info.Identifier = "x&id=evil#/../";
        new RateEvent().Run();
        var page = Assert.Single(opener.Opened);
        Assert.EndsWith("?id=x%26id%3Devil%23%2F..%2F", page.AbsoluteUri, StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_notifications_component_removes_its_scene_object()
    {
        var first = new SceneObject("notifications").AddComponent<MobileNotifications>();
        var second = new SceneObject("again").AddComponent<MobileNotifications>();
        // The second object is looked up only after a frame has run, not straight after the
        // component was added.
        m_world.Host.Frames(1);
        Assert.False(SceneObject.Exists(second.Object));
        Assert.Same(first, MobileNotifications.Instance);
    }

    [Fact]
    public void The_last_login_time_reads_back_the_stored_time_or_now_and_reports_a_broken_one()
    {
        var now = new DateTime(2026, 3, 4, 5, 6, 7, DateTimeKind.Local);
        // Nothing is stored yet, so the time passed in comes back.
        Assert.Equal(now, MobileNotifications.Test(now));
        Prefs.SetString(MobileNotifications.LastLoginTime, "2025-12-31 23:59:58");
        Assert.Equal(new DateTime(2025, 12, 31, 23, 59, 58), MobileNotifications.Test(now));
        Prefs.SetString(MobileNotifications.LastLoginTime, "yesterday");
        // Text that is no date gives null, not the time passed in, and the logged error quotes it.
        Assert.Null(MobileNotifications.Test(now));
        Assert.True(m_world.Host.Log.Contains("'yesterday'", LogLevel.Error));
    }
}
