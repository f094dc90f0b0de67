using Knotless.Services;

namespace Knotless.Desktop.Tests;

public sealed class CommandLineTests
{
    static readonly string[] s_options = ["--data-dir", "--window", "--fullscreen", "--seed", "--frames", "--screenshot", "--headless", "--demo", "--click"];

    [Fact]
    public void Help_lists_every_option()
    {
        var run = ProgramRun.Start(null, "--help");
        Assert.Equal(0, run.ExitCode);
        foreach (string option in s_options)
            Assert.Contains(option, run.Output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--window", "540", "540x960")]
    [InlineData("--window", "10x10", "540x960")]
    [InlineData("--screenshot", "shot.png", "--frames N")]
    [InlineData("--click", "here", "270,480")]
    [InlineData("--frames", "-1", "0 or more")]
    public void Bad_options_are_refused_with_a_message(string option, string value, string hint)
    {
        var run = ProgramRun.Start(null, "--headless", option, value);
        Assert.NotEqual(0, run.ExitCode);
        Assert.Contains(hint, run.Output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_refused()
    {
        string file = Path.GetTempFileName();
        try
        {
            var run = ProgramRun.Start(null, "--headless", "--data-dir", Path.Combine(file, "inside"));
            Assert.Equal(ExitCodes.BadDataFolder, run.ExitCode);
            Assert.Contains("Cannot use the data folder", run.Output, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData("https://example.org/a b?c=1&d=$(rm -rf x)")]
    [InlineData("http://example.org/;reboot")]
    public void Web_addresses_reach_the_opener_as_one_argument(string address)
    {
        var start = ProcessUrlOpener.Command(new Uri(address).AbsoluteUri);
        Assert.False(start.UseShellExecute);
        Assert.Equal(new Uri(address).AbsoluteUri, start.ArgumentList[^1]);
        Assert.Empty(start.Arguments);
    }

    [Fact]
    public void A_short_headless_start_of_the_game_saves_a_fresh_profile_and_records_its_A_B_group_in_the_analytics_database()
    {
        string folder = Directory.CreateTempSubdirectory("knotless-fresh").FullName;
        try
        {
            var run = ProgramRun.Start(null, "--headless", "--frames", "120", "--data-dir", folder);
            Assert.True(run.ExitCode == 0, run.Output);
            Assert.DoesNotContain("[error]", run.Output, StringComparison.Ordinal);
            string prefs = File.ReadAllText(Path.Combine(folder, "prefs.json"));
            foreach (var (key, value) in new[] { ("LevelNum", "1"), ("Coins", "0"), ("SoundEnable", "1"), ("CurrentSkinId", "1"), ("UnlockedSkin", "\"\"") })
                Assert.Contains($"\"{key}\": {value}", prefs, StringComparison.Ordinal);

            string group = prefs.Contains("\"ABTest\": 0", StringComparison.Ordinal) ? "level-a" : "level-b";
            using var database = AnalyticsDatabase.Open(Path.Combine(folder, AnalyticsSchema.FileName), readOnly: true);
            using var query = database.CreateCommand();
            query.CommandText = "SELECT kind || ' ' || event_id FROM events WHERE rejected IS NULL ORDER BY seq";
            Assert.Equal($"dimension {group}", query.ExecuteScalar());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
