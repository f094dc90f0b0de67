using Knotless.Engine;
using Knotless.Game;

namespace Knotless.Services.Tests;

public sealed class AdStandInTests : IDisposable
{
    readonly string m_folder = Directory.CreateTempSubdirectory("knotless-ads-test-").FullName;
    readonly EngineHost m_host;

    public AdStandInTests() => m_host = new EngineHost(new EngineHostOptions { DataFolder = m_folder, ScreenWidth = 540, ScreenHeight = 960 });

    public void Dispose()
    {
        // The host goes first, because its data folder is the one deleted next.
        m_host.Dispose();
        Directory.Delete(m_folder, recursive: true);
    }

    string SettingsFile => Path.Combine(m_folder, AdsSettings.FileName);

    [Fact]
    public void The_settings_file_is_read_again_when_it_changes_and_a_broken_one_is_named_once_keeping_the_last_values()
    {
        var settings = new WatchedSettings<AdsSettings>(m_folder, AdsSettings.FileName, m_host.Log);
        Assert.Equal(1, settings.Current.Fill);

        File.WriteAllText(SettingsFile, """{ "Fill": 0.25, "NeverAnswer": true }""");
        // No frame runs between the write and this read: asking for Current is enough to pick up
        // the changed file.
        Assert.Equal((0.25, true), (settings.Current.Fill, settings.Current.NeverAnswer));

        File.WriteAllText(SettingsFile, """{ "Fill": "lots" """);
        // Current is read twice over the same broken file, so that the single log entry below
        // proves the error is not repeated on each read.
        Assert.Equal(0.25, settings.Current.Fill);
        Assert.Equal(0.25, settings.Current.Fill);
        Assert.Single(m_host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains($"'{SettingsFile}' is malformed", StringComparison.Ordinal));

        File.Delete(SettingsFile);
        // A missing file differs from a broken one: Fill goes back to its default of 1 instead of
        // keeping 0.25.
        Assert.Equal(1, settings.Current.Fill);
    }

    [Fact]
    public void The_overlay_shows_the_network_the_badge_and_the_countdown_and_its_close_button_takes_a_click()
    {
        bool? watched = null;
        var overlay = SimulatedAdOverlay.Open("IronSource", rewarded: true, new AdsSettings { PlaySeconds = 5, CloseAfterSeconds = 2, AutoCloseSeconds = 0 }, () => { }, w => watched = w);
        m_host.Frames(1);
        var texts = overlay.GetComponentsInChildren<TextLabel>().Select(t => t.Text).ToList();
        Assert.Contains("IronSource", texts);
        Assert.Contains("Ad", texts);
        Assert.Equal("5", overlay.CountdownText);
        Assert.False(overlay.CloseButton.Object.ActiveInHierarchy);

        m_host.Seconds(2.5f);
        // About 2.5 of the 5 seconds are left and the label says 3, so a part of a second counts
        // as a whole one.
        Assert.Equal("3", overlay.CountdownText);
        Assert.True(overlay.CloseButton.Object.ActiveInHierarchy);
        // The layout is run by hand so the button's rectangle is settled before its centre is used
        // for the tap.
        overlay.GetComponent<Canvas>()!.Layout();
        m_host.Tap(overlay.CloseButton.TargetGraphic!.Rect.ScreenRect.Center);
        // The ad was closed about halfway through its 5 seconds, so the answer is false even
        // though the overlay is a rewarded one.
        Assert.False(watched);
        m_host.Frames(1);
        Assert.True(overlay.IsDestroyed);
    }

    [Fact]
    public void Headless_an_ad_plays_itself_to_the_end_and_closes()
    {
        bool? watched = null;
        int watchedAt = -1;
        // Two seconds cover both the end of play at 1 and the automatic closing at 1.5. The frame
        // number starts at -1, so a positive one shows that the first callback ran.
        var overlay = SimulatedAdOverlay.Open("IronSource", rewarded: true, new AdsSettings { PlaySeconds = 1, AutoCloseSeconds = 1.5 }, () => watchedAt = (int)Time.FrameCount, w => watched = w);
        m_host.Seconds(2f);
        Assert.True(watched);
        Assert.True(watchedAt > 0);
        Assert.True(overlay.IsDestroyed);
    }

    [Theory]
    [InlineData("Success", "Completed", LastFetchStatus.Success, FetchFailureReason.None, "u")]
    [InlineData("Throttled", "Faulted", LastFetchStatus.Failure, FetchFailureReason.Throttled, "default")]
    [InlineData("error", "Faulted", LastFetchStatus.Failure, FetchFailureReason.Error, "default")]
    [InlineData("Pending", "Completed", LastFetchStatus.Pending, FetchFailureReason.None, "default")]
    [InlineData("Cancelled", "Canceled", LastFetchStatus.Failure, FetchFailureReason.None, "default")]
    [InlineData("Faulted", "Faulted", LastFetchStatus.Failure, FetchFailureReason.None, "default")]
    public void The_remote_configuration_answers_its_fetch_as_the_file_says_after_its_latency(string fetch, string outcome, LastFetchStatus status, FetchFailureReason reason, string value)
    {
        // With two dollar signs only doubled braces are filled in; the single ones are the JSON's
        // own.
        File.WriteAllText(Path.Combine(m_folder, RemoteConfigSettings.FileName), $$"""{ "Fetch": "{{fetch}}", "FetchSeconds": 2, "Values": { "ad_inter": "u" } }""");
        var remote = new DesktopRemoteConfig(new WatchedSettings<RemoteConfigSettings>(m_folder, RemoteConfigSettings.FileName, m_host.Log));
        remote.SetDefaults(new Dictionary<string, string> { ["ad_inter"] = "default" });
        FetchTaskOutcome? done = null;
        remote.Fetch(TimeSpan.Zero, o => done = o);
        // The latency is 2 seconds: at 1.5 there must be no answer yet, and at 2.5 there must be
        // one.
        m_host.Seconds(1.5f);
        Assert.Null(done);
        m_host.Seconds(1f);
        Assert.Equal(outcome, done.ToString());
        Assert.Equal((status, reason), (remote.LastFetch.Status, remote.LastFetch.Reason));
        // Activating is tried after each outcome, but only the Success row expects the file's "u";
        // the others keep the default. The key ad_skip has neither a value nor a default and reads
        // as empty text.
        remote.ActivateFetched();
        Assert.Equal(value, remote.GetValue("ad_inter"));
        Assert.Equal("", remote.GetValue("ad_skip"));
    }

    [Theory]
    [InlineData("tr", "de_DE.UTF-8", "tr")]
    [InlineData("", "de_DE.UTF-8", "DE")]
    [InlineData(" ", "pt_BR@currency", "BR")]
    [InlineData("", "C.UTF-8", "default")]
    [InlineData("", null, "default")]
    public void The_country_is_the_setting_else_the_territory_of_LANG_else_default(string setting, string? lang, string country)
    {
        // A setting is used as written, so "tr" stays in lower case. A blank one gives way to
        // LANG, where "pt_BR@currency" yields BR; "C.UTF-8" names no territory and ends at
        // "default".
        Assert.Equal(country, new DesktopRegion(() => setting, () => lang).CountryCode);
    }
}
