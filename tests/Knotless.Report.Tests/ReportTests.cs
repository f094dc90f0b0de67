using Knotless.Engine;
using Knotless.Game;
using Knotless.Services;
using Spectre.Console;
using Spectre.Console.Testing;

namespace Knotless.Report.Tests;

public sealed class ReportTests : IDisposable
{
    readonly string m_folder = Directory.CreateTempSubdirectory("knotless-report-test-").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    /// <summary>One run of the game: the wrapper's own start-up, then the levels as the gameplay reports them.</summary>
    void Play(Action levels)
    {
        using var host = new EngineHost(new EngineHostOptions { DataFolder = m_folder });
        PlatformServices.Analytics = new DesktopAnalytics(host, new RemoteSwitchesFile(null, host.Log, 0));
        new SceneObject("GAWrapper").AddComponent<GAWrapper>();
        levels();
    }

    static void Start(int level)
    {
        GAWrapper.OnProgressionStart(level);
        GAWrapper.PE_StartGameTimes(level);
        GAWrapper.PE_StartGamePeople(level);
    }

    static void Win(int level)
    {
        Start(level);
        GAWrapper.OnProgressionComplete(level);
        GAWrapper.PE_CompleteGamePeople(level);
    }

    static void Lose(int level)
    {
        Start(level);
        GAWrapper.OnProgressionFailScore(level);
        GAWrapper.PE_FailGameTimes(level);
        GAWrapper.PE_FailGamePeople(level);
    }

    [Fact]
    public void The_funnel_counts_starts_wins_fails_restarts_revives_and_first_tries_per_level()
    {
        Play(() =>
        {
            Win(1);
            Lose(2);
            GAWrapper.PE_ResetClick(2);
            Win(2);
            Lose(3);
            GAWrapper.PE_VideoRevive(3);
        });
        Play(() =>
        {
            Win(3);
            PlatformServices.Analytics!.NewDesignEvent("bad::id");
        });

        var data = AnalyticsReader.Read(Path.Combine(m_folder, AnalyticsSchema.FileName));

        Assert.Equal(
            [
                new LevelRow(1, Reached: 1, Starts: 1, Wins: 1, Fails: 0, Restarts: 0, Revives: 0, FirstTryWins: 1, FirstTries: 1),
                new LevelRow(2, Reached: 1, Starts: 2, Wins: 1, Fails: 1, Restarts: 1, Revives: 0, FirstTryWins: 0, FirstTries: 1),
                new LevelRow(3, Reached: 2, Starts: 2, Wins: 1, Fails: 1, Restarts: 0, Revives: 1, FirstTryWins: 1, FirstTries: 2),
            ],
            data.Levels);
        Assert.Equal([2, 1], data.Sessions.Select(s => (int)s.Id).Reverse());
        Assert.Equal(1, data.Sessions[1].Rejected);
        Assert.Equal(2, data.Groups.Sum(g => g.Sessions));
        Assert.Empty(data.Ads);
        var rejected = Assert.Single(data.Rejected);
        Assert.Equal(("design event id 'bad::id': part 2 is empty", 1L), (rejected.Reason, rejected.Count));
    }

    [Fact]
    public void Ads_appear_by_network_and_placement_once_there_are_ad_rows()
    {
        Play(() =>
        {
            var analytics = PlatformServices.Analytics!;
            analytics.NewAdEvent(AdAction.Request, AnalyticsAdType.Interstitial, "admob", "Interstitial");
            analytics.NewAdEvent(AdAction.Request, AnalyticsAdType.Interstitial, "admob", "Interstitial");
            analytics.NewAdEvent(AdAction.Loaded, AnalyticsAdType.Interstitial, "admob", "Interstitial");
            analytics.NewAdEvent(AdAction.Show, AnalyticsAdType.Interstitial, "admob", "Interstitial");
        });
        var console = new TestConsole { EmitAnsiSequences = false };
        console.Profile.Width = 200;
        string plot = Path.Combine(m_folder, "out", "funnel.png");

        int code = ReportCommand.Create(console).Parse(["--data-dir", m_folder, "--plot", plot]).Invoke();

        Assert.Equal(0, code);
        Assert.Contains(AnalyticsReader.Read(Path.Combine(m_folder, AnalyticsSchema.FileName)).Ads, a => a == new AdRow("admob", "Interstitial", 2, 1, 1));
        Assert.Contains("50%", console.Output, StringComparison.Ordinal);
        Assert.Contains("No level was played.", console.Output, StringComparison.Ordinal);
        var png = File.ReadAllBytes(plot);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png.Take(4));
    }

    [Fact]
    public void Three_simulated_networks_in_the_waterfall_each_show_their_requests_fills_and_shows()
    {
        // AdMob's two start-up interstitials do not fill, so the first interstitial falls to the Audience Network.
        File.WriteAllText(Path.Combine(m_folder, AdsSettings.FileName), """
            {
              "PlaySeconds": 1, "AutoCloseSeconds": 2,
              "AdMob": { "Enabled": true, "FillQueue": [false, false], "PlaySeconds": 1, "AutoCloseSeconds": 2,
                         "BannerIds": ["ca-app-pub-1/1"], "InterstitialIds": ["ca-app-pub-1/2", "ca-app-pub-1/3"] },
              "AudienceNetwork": { "Enabled": true, "PlaySeconds": 1, "AutoCloseSeconds": 2, "InterstitialIds": ["1_2"] }
            }
            """);
        using (var host = new EngineHost(new EngineHostOptions { DataFolder = m_folder }))
        {
            DesktopServices.Install(host);
            new SceneObject("GAWrapper").AddComponent<GAWrapper>();
            var ads = new SceneObject("Ads").AddComponent<Ads>();
            host.Seconds(3f);
            ads.ShowInterstitial((_, _, _) => { });
            host.Seconds(4f);
            ads.ShowBanner((_, _, _) => { });
            host.Seconds(2f);
        }

        var data = AnalyticsReader.Read(Path.Combine(m_folder, AnalyticsSchema.FileName));

        Assert.Equal(
            [
                new AdRow("admob", "Banner_0", 1, 1, 1),
                new AdRow("admob", "Interstitial_0", 2, 1, 0),
                new AdRow("admob", "Interstitial_1", 2, 1, 0),
                new AdRow("fb_ad", "Interstitial_0", 2, 2, 1),
                new AdRow("ironsource", "Interstitial_0", 1, 1, 0),
            ],
            data.Ads);
        Assert.Empty(data.Rejected);
    }

    [Fact]
    public void A_missing_or_foreign_database_is_named_and_fails()
    {
        var console = new TestConsole { EmitAnsiSequences = false };
        console.Profile.Width = 300;
        Assert.Equal(1, ReportCommand.Create(console).Parse(["--data-dir", m_folder]).Invoke());
        Assert.Contains("There is no analytics database", console.Output, StringComparison.Ordinal);

        File.WriteAllText(Path.Combine(m_folder, AnalyticsSchema.FileName), "not a database at all, just text that is long enough");
        Assert.Equal(1, ReportCommand.Create(console).Parse(["--data-dir", m_folder]).Invoke());
        Assert.Contains("cannot be read as an analytics database", console.Output, StringComparison.Ordinal);
    }
}
