using Knotless.Engine;
using Knotless.Game.Advertising;
using Knotless.Game.Analytics;
using Knotless.Game.Platform;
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

    /// <summary>Runs the report; gives its exit code, what it printed and what it said on stderr.</summary>
    (int Code, string Output, string Errors) Report(params string[] args)
    {
        var console = new TestConsole { EmitAnsiSequences = false };
        console.Profile.Width = 300;
        var errors = new StringWriter();
        int code = ReportCommand.Create(console, errors).Parse(["--data-dir", m_folder, .. args]).Invoke();
        return (code, console.Output, errors.ToString());
    }

    void Sql(string sql)
    {
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={Path.Combine(m_folder, AnalyticsSchema.FileName)};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    [Theory]
    [InlineData("", "", "There is no analytics database at '")]
    [InlineData("garbage", "", "cannot be read as an analytics database: ")]
    [InlineData("DROP TABLE events", "", "cannot be read as an analytics database: SQLite Error 1: 'no such table: events'")]
    [InlineData("UPDATE events SET status = NULL WHERE kind = 'progression' AND seq = (SELECT min(seq) FROM events WHERE kind = 'progression')", "", "': the status in row ")]
    [InlineData("UPDATE sessions SET started_utc = 'yesterday'", "", "': the start in row 1 is 'yesterday', not a UTC time")]
    [InlineData("UPDATE events SET time_utc = '\u001b[2J' WHERE seq = 1", "", "': the first event's time in row 1 is '\\u001b[2J', not a UTC time")]
    [InlineData("PRAGMA user_version = 7", "", "' has schema version 7, newer than this report's 1: use the report that came with the game that wrote it")]
    [InlineData("", "out", "Cannot draw the funnel to '")]
    [InlineData("", "a-file/funnel.png", "Cannot draw the funnel to '")]
    public void A_fault_is_one_line_on_stderr_and_a_failure_before_anything_is_printed(string damage, string plot, string says)
    {
        if (damage != "" || plot != "")
            Play(() => Win(1));
        if (damage == "garbage")
            File.WriteAllText(Path.Combine(m_folder, AnalyticsSchema.FileName), "not a database at all, just text that is long enough");
        else if (damage != "")
            Sql(damage);
        Directory.CreateDirectory(Path.Combine(m_folder, "out"));
        File.WriteAllText(Path.Combine(m_folder, "a-file"), "");

        var (code, output, errors) = Report(plot == "" ? [] : ["--plot", Path.Combine(m_folder, plot)]);

        Assert.Equal(ReportCommand.Failed, code);
        Assert.Equal("", output);
        var line = Assert.Single(errors.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(says, line, StringComparison.Ordinal);
    }

    [Fact]
    public void Values_from_the_database_are_printed_as_text_never_as_mark_up_or_terminal_commands()
    {
        Play(() => Win(1));
        Sql("""
            UPDATE events SET event_id = '[red' WHERE kind = 'dimension';
            INSERT INTO events (session_id, seq, time_utc, kind, event_id) SELECT 1, 999, time_utc, 'dimension', '[link=https://example.org]click[/]' FROM events LIMIT 1;
            UPDATE sessions SET app_version = 'v1' || char(27) || '[2J' || char(13) || 'forged';
            """);

        var (code, output, errors) = Report();

        Assert.Equal((0, ""), (code, errors));
        Assert.Contains("[red", output, StringComparison.Ordinal);
        Assert.Contains("[link=https://example.org]click[/]", output, StringComparison.Ordinal);
        Assert.Contains("v1\\u001b[2J\\rforged", output, StringComparison.Ordinal);
        Assert.DoesNotContain('\u001b', output);
    }
}
