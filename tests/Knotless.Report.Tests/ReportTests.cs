/*
 * Checks the analytics report from played games to printed output: its figures, tables, CSV, JSON
 * and plot, and the single stderr line given for a fault. Tests play through PlayerFolders, or
 * drive an EngineHost directly for ads, and the host is disposed before the database is read. They
 * then either take the figures from FromFolders or run the whole command through Report, which
 * keeps tables, machine output and errors apart. Sql alters the database of the player "solo", so
 * a test has to play as solo before calling it.
 */
using System.Text.Json;
using Knotless.Engine;
using Knotless.Game;
using Knotless.Services;
using Spectre.Console.Testing;
using static Knotless.Report.Tests.PlayerFolders;

namespace Knotless.Report.Tests;

public sealed class ReportTests : IDisposable
{
    readonly PlayerFolders m_players = new();

    public void Dispose() => m_players.Dispose();

    /// <summary>
    /// The figures PlayThree must give. Level 1 has four starts: one each by ann and bob, and two
    /// by cy, who fails, revives and wins, so two of three first tries are wins. Level 2 has two
    /// starts by ann and two by bob, with one win and three fails. Left counts the players whose
    /// last level it was, even when they won it, as ann did level 3.
    /// </summary>
    static readonly LevelRow[] s_threePlayers =
    [
        new(1, Reached: 3, Won: 3, Left: 1, Starts: 4, Wins: 3, Fails: 1, Restarts: 0, Revives: 1, FirstTryWins: 2, FirstTries: 3),
        new(2, Reached: 2, Won: 1, Left: 1, Starts: 4, Wins: 1, Fails: 3, Restarts: 1, Revives: 0, FirstTryWins: 0, FirstTries: 2),
        new(3, Reached: 1, Won: 1, Left: 1, Starts: 1, Wins: 1, Fails: 0, Restarts: 0, Revives: 0, FirstTryWins: 1, FirstTries: 1),
    ];

    ReportData FromFolders(params string[] players) => ReportReader.FromDatabases(players.Select(m_players.Database));

    /// <summary>Runs the report; gives its exit code, the tables, the machine output and what it said on stderr.</summary>
    static (int Code, string Tables, string Machine, string Errors) Report(params string[] args)
    {
        // With a width of 300 and no ANSI sequences, table rows stay on one line and tests can
        // look for plain text in them.
        var console = new TestConsole { EmitAnsiSequences = false };
        console.Profile.Width = 300;
        var errors = new StringWriter();
        var machine = new MemoryStream();
        // The command gets its console, error writer and byte stream from here, so nothing has to
        // be redirected for the whole process and each call starts with empty output.
        int code = ReportCommand.Create(console, errors, machine).Parse(args).Invoke();
        return (code, console.Output, System.Text.Encoding.UTF8.GetString(machine.ToArray()), errors.ToString());
    }

    [Fact]
    public void The_funnel_counts_players_by_install_id_who_reached_won_and_left_each_level_and_the_a_b_split_by_player()
    {
        m_players.PlayThree();

        var data = FromFolders("ann", "bob", "cy");

        Assert.Equal(s_threePlayers, data.Levels);
        Assert.Equal((3L, 4), (data.Players, data.Sessions.Count));
        // Ann alone is in level-a: 4 starts, 3 wins, 1 fail. Her second run is played without a
        // group, yet its win on level 3 is among the three, because the split goes by player. Bob
        // and cy together make 5 starts, 2 wins and 3 fails.
        Assert.Equal([new GroupRow("level-a", 1, 4, 3, 1), new GroupRow("level-b", 2, 5, 2, 3)], data.Groups);
        // The first session is ann's, and her two runs must share one install id. That is why four
        // sessions make three players.
        Assert.Equal(2, data.Sessions.Count(s => s.InstallId == data.Sessions[0].InstallId));
    }

    [Fact]
    public void A_folder_of_players_folders_several_data_dirs_and_their_export_give_the_same_report()
    {
        m_players.PlayThree();
        // Placed beside the players' folder, so the scan of that folder does not meet it. Dispose
        // does not reach it there, hence the delete in the finally block.
        string export = Path.Combine(m_players.Root, "..", Path.GetFileName(m_players.Root) + "-export");
        try
        {
            // The export runs as a subcommand of the report command, so this also checks that the
            // two are joined.
            Assert.Equal(0, ReportCommand.Create().Parse(["export", "--data-dir", m_players.Root, "--parquet", export]).Invoke());

            var outputs = new[]
            {
                Report("--data-dir", m_players.Root, "--json"),
                Report("--data-dir", m_players.Folder("ann"), "--data-dir", m_players.Folder("bob"), "--data-dir", m_players.Folder("cy"), "--json"),
                Report("--parquet", export, "--json"),
            };

            Assert.All(outputs, o => Assert.Equal((0, ""), (o.Code, o.Errors)));
            var reports = outputs.Select(o => JsonDocument.Parse(o.Machine).RootElement).ToList();
            Assert.All(reports, r => Assert.Equal(3, r.GetProperty("players").GetInt32()));
            // Compares the raw JSON of each listed section, so a difference in row order or number
            // format fails as well as a different value. Properties outside the listed sections
            // are not compared here.
            string Sections(JsonElement r) => string.Join("\n", ReportSections.Ids.Select(id => r.GetProperty(id).GetRawText()));
            Assert.Equal(Sections(reports[0]), Sections(reports[1]));
            Assert.Equal(Sections(reports[0]), Sections(reports[2]));
            // Index 1 is level 2, as the levels are in ascending order. Three fails in four starts
            // give 0.75.
            var level2 = reports[2].GetProperty("levels")[1];
            Assert.Equal((2, 1, 1, 3, 0.75), (level2.GetProperty("players_reached").GetInt32(), level2.GetProperty("players_won").GetInt32(),
                level2.GetProperty("players_left").GetInt32(), level2.GetProperty("fails").GetInt32(), level2.GetProperty("fail_rate").GetDouble()));
        }
        finally
        {
            Directory.Delete(export, recursive: true);
        }
    }

    [Fact]
    public void Csv_writes_a_section_with_its_column_names_and_quotes_what_needs_it()
    {
        m_players.PlayThree();
        // Dee plays no level, so the level rows stay those of three players, while the refused id
        // holds both a comma and a quote for the CSV writer to escape.
        m_players.Play("dee", () => PlatformServices.Analytics!.NewDesignEvent("bad,\"id"));

        // Without a section name, --csv writes the levels.
        var levels = Report("--data-dir", m_players.Root, "--csv");
        var rejected = Report("--data-dir", m_players.Root, "--csv", "rejected");

        // Rates are rounded to four decimals: two first-try wins out of three give 0.6667.
        // Splitting on '\n' alone means a carriage return at a line's end would fail the
        // comparison.
        Assert.Equal(
            [
                "level,players_reached,players_won,players_left,starts,wins,fails,fail_rate,first_try_won,restarts,revives",
                "1,3,3,1,4,3,1,0.25,0.6667,0,1",
                "2,2,1,1,4,1,3,0.75,0,1,0",
                "3,1,1,1,1,1,0,0,1,0,0",
            ],
            levels.Machine.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // Fields with a comma or a quote are wrapped in quotes and their inner quotes doubled, so
        // bad,"id becomes "bad,""id". The reason names the comma because it is the first character
        // that is not allowed.
        Assert.Equal(["reason,events,example", "\"design event id 'bad,\"\"id': part 1 holds ',', which is not a letter, digit, space or one of - _ . ( ) ! ?\",1,\"bad,\"\"id\""],
            rejected.Machine.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // CSV goes to the machine stream alone; table text on the console would mix with it when
        // piped.
        Assert.Equal("", levels.Tables + rejected.Tables);
    }

    [Fact]
    public void Piped_tables_are_as_wide_as_they_need_so_no_heading_is_wrapped()
    {
        m_players.PlayThree();
        var console = new TestConsole { EmitAnsiSequences = false };
        // Eighty columns are too few for the level table, so the headings can stay on one line
        // only if fitWidth widens the output.
        console.Profile.Width = 80;

        ConsoleReport.Print("Analytics", FromFolders("ann", "bob", "cy"), console, fitWidth: true);

        // A wrapped heading would be spread over several lines. Finding the others on the line
        // that holds "Players reached" shows that none was.
        var headings = console.Lines.First(l => l.Contains("Players reached", StringComparison.Ordinal));
        foreach (var heading in new[] { "Level", "Players won", "Left here", "Fail rate", "First try won", "Restarts", "Revives" })
            Assert.Contains(heading, headings, StringComparison.Ordinal);
        Assert.Contains("75% of 4", console.Output, StringComparison.Ordinal);
        Assert.Contains("3 players, 4 sessions, ", console.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void Ads_appear_by_network_and_placement_once_there_are_ad_rows()
    {
        m_players.Play("solo", () =>
        {
            var analytics = PlatformServices.Analytics!;
            analytics.NewAdEvent(AdAction.Request, AnalyticsAdType.Interstitial, "admob", "Interstitial");
            analytics.NewAdEvent(AdAction.Request, AnalyticsAdType.Interstitial, "admob", "Interstitial");
            analytics.NewAdEvent(AdAction.Loaded, AnalyticsAdType.Interstitial, "admob", "Interstitial");
            analytics.NewAdEvent(AdAction.Show, AnalyticsAdType.Interstitial, "admob", "Interstitial");
        });
        // The "out" folder does not exist yet, so the command has to create it before it writes
        // the picture.
        string plot = Path.Combine(m_players.Root, "out", "funnel.png");

        var (code, tables, _, errors) = Report("--data-dir", m_players.Folder("solo"), "--plot", plot);

        Assert.Equal((0, ""), (code, errors));
        // Two requests, one fill and one show. The fill rate in the table is therefore "50% of 2".
        Assert.Contains(FromFolders("solo").Ads, a => a == new AdRow("admob", "Interstitial", 2, 1, 1));
        Assert.Contains("50% of 2", tables, StringComparison.Ordinal);
        Assert.Contains("No level was played.", tables, StringComparison.Ordinal);
        var png = File.ReadAllBytes(plot);
        // Every PNG file starts with these four bytes. The picture is written even though no level
        // was played.
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png.Take(4));
    }

    [Fact]
    public void Three_simulated_networks_in_the_waterfall_each_show_their_requests_fills_and_shows()
    {
        string folder = m_players.Folder("ads");
        // The settings must be on disk before the host starts and the services are installed, so
        // the test makes the folder itself.
        Directory.CreateDirectory(folder);
        // AdMob's two start-up interstitials do not fill, so the first interstitial falls to the Audience Network.
        File.WriteAllText(Path.Combine(folder, AdsSettings.FileName), """
            {
              "PlaySeconds": 1, "AutoCloseSeconds": 2,
              "AdMob": { "Enabled": true, "FillQueue": [false, false], "PlaySeconds": 1, "AutoCloseSeconds": 2,
                         "BannerIds": ["ca-app-pub-1/1"], "InterstitialIds": ["ca-app-pub-1/2", "ca-app-pub-1/3"] },
              "AudienceNetwork": { "Enabled": true, "PlaySeconds": 1, "AutoCloseSeconds": 2, "InterstitialIds": ["1_2"] }
            }
            """);
        using (var host = new EngineHost(new EngineHostOptions { DataFolder = folder }))
        {
            DesktopServices.Install(host);
            new SceneObject("GAWrapper").AddComponent<GAWrapper>();
            var ads = new SceneObject("Ads").AddComponent<Ads>();
            // Time for the start-up requests to be answered before an interstitial is asked for.
            host.Seconds(3f);
            ads.ShowInterstitial((_, _, _) => { });
            // Four seconds outlast the one second of play and the two until the ad closes by
            // itself, so the networks have time to load again.
            host.Seconds(4f);
            ads.ShowBanner((_, _, _) => { });
            host.Seconds(2f);
        }

        var data = FromFolders("ads");

        // Each AdMob interstitial has two requests and one fill: the first request used up a false
        // from FillQueue, and the later one filled. The Audience Network filled both times and
        // made the one show. The third network filled its request but was not needed.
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
    public void Refused_events_are_counted_by_reason_with_an_example_and_their_sessions_say_how_many()
    {
        m_players.Play("solo", () => Win(1));
        m_players.Play("solo", () =>
        {
            PlatformServices.Analytics!.NewDesignEvent("bad::id");
            PlatformServices.Analytics!.NewDesignEvent("bad::id");
        });

        var data = FromFolders("solo");

        var rejected = Assert.Single(data.Rejected);
        // The id splits at its colons into "bad", an empty part and "id", so part 2 is the one at
        // fault. Two identical refusals make one row with a count of 2.
        Assert.Equal(new RejectedRow("design event id 'bad::id': part 2 is empty", 2, "bad::id"), rejected);
        // The first run was sound and the second held both refusals. Both runs use one data
        // folder, so they count as one player.
        Assert.Equal([0L, 2L], data.Sessions.Select(s => s.Rejected));
        Assert.Equal(1, data.Players);
    }

    void Sql(string sql)
    {
        // Without pooling, disposing the connection really closes the file. A pooled one would
        // stay open and could block the report or the deletion of the folder.
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={m_players.Database("solo")};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    [Theory]
    [InlineData("", "", "There is no analytics database at '")]
    [InlineData("garbage", "", "cannot be read as an analytics database: ")]
    [InlineData("DROP TABLE events", "", "cannot be read as an analytics database: SQLite Error 1: 'no such table: events'")]
    [InlineData("UPDATE events SET status = NULL WHERE kind = 'progression' AND seq = (SELECT min(seq) FROM events WHERE kind = 'progression')", "", "': the status of event ")]
    [InlineData("UPDATE sessions SET started_utc = 'yesterday'", "", "': the start of session 1 is 'yesterday', not a UTC time")]
    [InlineData("UPDATE sessions SET install_id = '../../etc'", "", "': the install id of session 1 is '../../etc', not a UUID")]
    [InlineData("UPDATE events SET time_utc = '\u001b[2J' WHERE seq = 1", "", "': the time of event 1 is '\\u001b[2J', not a UTC time")]
    [InlineData("PRAGMA foreign_keys = OFF; UPDATE events SET session_id = 5 WHERE seq = 1", "", "': the session of event 1 is 5, which the sessions table does not have")]
    [InlineData("PRAGMA user_version = 7", "", "' has schema version 7, newer than this report's ")]
    [InlineData("PRAGMA user_version = 1", "", "' has schema version 1, older than this report's ")]
    [InlineData("", "out", "Cannot draw the funnel to '")]
    [InlineData("", "a-file/funnel.png", "Cannot draw the funnel to '")]
    public void A_fault_is_one_line_on_stderr_and_a_failure_before_anything_is_printed(string damage, string plot, string says)
    {
        // With neither damage nor a plot nothing is played, which leaves no database to find.
        if (damage != "" || plot != "")
            m_players.Play("solo", () => Win(1));
        if (damage == "garbage")
            File.WriteAllText(m_players.Database("solo"), "not a database at all, just text that is long enough");
        else if (damage != "")
            Sql(damage);
        // These two make the plot cases fail: "out" is a folder where a file should go, and
        // "a-file" is a file where a folder should be.
        Directory.CreateDirectory(Path.Combine(m_players.Root, "out"));
        File.WriteAllText(Path.Combine(m_players.Root, "a-file"), "");

        var (code, output, _, errors) = Report(["--data-dir", m_players.Folder("solo"), .. plot == "" ? Array.Empty<string>() : ["--plot", Path.Combine(m_players.Root, plot)]]);

        Assert.Equal(ReportCommand.Failed, code);
        // The data is sound in the plot cases, so an empty output shows that the picture is tried
        // before any table is printed.
        Assert.Equal("", output);
        // Single also fails when a message carries a line break of its own, for example one taken
        // from an inner exception.
        var line = Assert.Single(errors.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(says, line, StringComparison.Ordinal);
    }

    /// <summary>
    /// In the cases "both" and "csv-and-json" the export has no files, so the expected message
    /// shows that the options are checked before the export is read.
    /// </summary>
    [Theory]
    [InlineData("both", "Give data folders or exports, not both")]
    [InlineData("empty", "There are no Parquet files in '")]
    [InlineData("garbage", ".parquet' cannot be read as an export: ")]
    [InlineData("foreign", ".parquet' is not an export of Knotless events: it has no column 'event_uuid'")]
    [InlineData("csv-and-json", "--csv and --json cannot go together")]
    public async Task A_fault_with_an_export_is_one_line_on_stderr_too(string setup, string says)
    {
        string export = Path.Combine(m_players.Root, "export");
        Directory.CreateDirectory(Path.Combine(export, "date=2026-01-01"));
        string file = Path.Combine(export, "date=2026-01-01", "part-1.parquet");
        if (setup == "garbage")
            File.WriteAllText(file, "PAR1 but nothing like a Parquet file at all PAR1");
        if (setup == "foreign")
            await ForeignParquet(file);
        string[] args = setup switch
        {
            "both" => ["--data-dir", m_players.Root, "--parquet", export],
            "csv-and-json" => ["--parquet", export, "--csv", "--json"],
            _ => ["--parquet", export],
        };

        var (code, output, machine, errors) = Report(args);

        Assert.Equal((ReportCommand.Failed, "", ""), (code, output, machine));
        Assert.Contains(says, Assert.Single(errors.Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries)), StringComparison.Ordinal);
    }

    /// <summary>A sound Parquet file of something else: one column of numbers.</summary>
    static async Task ForeignParquet(string file)
    {
        var field = new Parquet.Schema.DataField<long>("x");
        // Disposal runs in reverse order: the row group, then the writer, which completes the
        // file, and last the stream it writes to.
        await using var stream = File.Create(file);
        await using var writer = await Parquet.ParquetWriter.CreateAsync(new Parquet.Schema.ParquetSchema(field), stream);
        using var group = writer.CreateRowGroup();
        await group.WriteAsync<long>(field, new long[] { 1, 2 });
    }

    [Fact]
    public void Values_from_the_database_are_printed_as_text_never_as_mark_up_or_terminal_commands()
    {
        m_players.Play("solo", () => Win(1));
        // '[red' is an unclosed tag that a mark-up parser would reject, and the link tag would
        // vanish from the text if it were obeyed. The new row borrows a real time so that it still
        // reads as a UTC time, and seq 999 keeps clear of the played events. The version holds an
        // escape sequence that clears the screen and a carriage return that could overwrite the
        // line.
        Sql("""
            UPDATE events SET event_id = '[red' WHERE kind = 'dimension';
            INSERT INTO events (session_id, seq, time_utc, kind, event_id, uuid) SELECT 1, 999, time_utc, 'dimension', '[link=https://example.org]click[/]', '0190f0f0-0000-7000-8000-000000000001' FROM events LIMIT 1;
            UPDATE sessions SET app_version = 'v1' || char(27) || '[2J' || char(13) || 'forged';
            """);

        var (code, output, _, errors) = Report("--data-dir", m_players.Folder("solo"));
        var (_, _, csv, _) = Report("--data-dir", m_players.Folder("solo"), "--csv", "sessions");

        Assert.Equal((0, ""), (code, errors));
        Assert.Contains("[red", output, StringComparison.Ordinal);
        Assert.Contains("[link=https://example.org]click[/]", output, StringComparison.Ordinal);
        Assert.Contains("v1\\u001b[2J\\rforged", output, StringComparison.Ordinal);
        // The console emits no ANSI sequences of its own, so an escape character here could only
        // come from the data.
        Assert.DoesNotContain('\u001b', output);
        Assert.Contains("v1\\u001b[2J\\rforged", csv, StringComparison.Ordinal);
    }
}
