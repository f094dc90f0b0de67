/*
 * Runs the program with real command lines and checks what comes out: exit code, printed lines,
 * log and the files left in the data folder. ProgramRun serves runs that end by themselves, while
 * RunningProgram serves those that must be watched for a line and then signalled. The first
 * argument is null throughout, where the window tests pass a display, so these runs are headless
 * or end before one is needed. Tests that need files work in a temporary folder and delete it in a
 * finally block, whether they pass or not.
 */
using System.Text.RegularExpressions;
using Knotless.Engine;
using Knotless.Services;

namespace Knotless.Desktop.Tests;

public sealed class CommandLineTests
{
    /// <summary>
    /// The names the help text must contain; a new option is checked only once it has an entry
    /// here.
    /// </summary>
    static readonly string[] s_options = ["--data-dir", "--window", "--fullscreen", "--seed", "--frames", "--screenshot", "--headless", "--demo", "--click"];

    [Fact]
    public void Help_lists_every_option()
    {
        var run = ProgramRun.Start(null, "--help");
        Assert.Equal(0, run.ExitCode);
        foreach (string option in s_options)
            Assert.Contains(option, run.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// The cases cover text that is no number, values out of range (99999999999 does not fit an
    /// int, 10x10 is under the 64 pixel minimum), options that need or exclude another, a missing
    /// value and an unknown option.
    /// </summary>
    [Theory]
    [InlineData("--frames abc", "--frames wants a count of frames, 1 or more, not 'abc'")]
    [InlineData("--frames 0", "--frames wants a count of frames, 1 or more, not '0'")]
    [InlineData("--frames -1", "--frames wants a count of frames, 1 or more, not '-1'")]
    [InlineData("--frames 99999999999", "--frames wants a count of frames, 1 or more, not '99999999999'")]
    [InlineData("--seed 1.5", "--seed wants a whole number, not '1.5'")]
    [InlineData("--window 540", "--window wants a size like 540x960 (64 to 16384 pixels each way), not '540'")]
    [InlineData("--window 10x10", "--window wants a size like 540x960 (64 to 16384 pixels each way), not '10x10'")]
    [InlineData("--frames 5 --click here", "--click wants a window pixel like 270,480, not 'here'")]
    [InlineData("--click 270,480", "--click needs --frames N: the click comes halfway through the N frames")]
    [InlineData("--screenshot shot.png", "--screenshot needs --frames N: the last of the N frames is saved")]
    [InlineData("--frames 5 --screenshot shot.jpg", "--screenshot wants a file name ending in .png, not 'shot.jpg'")]
    [InlineData("--frames 5 --screenshot shot.png --headless", "--screenshot needs a window: it cannot be used with --headless")]
    [InlineData("--frames", "Required argument missing for option: '--frames'.")]
    [InlineData("--speed", "Unrecognized command or argument '--speed'.")]
    public void A_bad_option_is_refused_in_one_line_that_names_it_and_points_to_the_help(string options, string message)
    {
        // The text is split at every space, so a case here cannot hold an argument that contains
        // one.
        var run = ProgramRun.Start(null, options.Split(' '));
        Assert.Equal(ExitCodes.Failed, run.ExitCode);
        // The whole output is compared, so an extra log line or a stack trace fails the test as
        // surely as a wrong message.
        Assert.Equal([message, "Run with --help to see the options."], run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void An_empty_data_folder_is_refused_rather_than_taken_for_the_default()
    {
        // With --headless and one frame, the run would still end by itself if the empty text were
        // accepted.
        var run = ProgramRun.Start(null, "--headless", "--frames", "1", "--data-dir", "");
        Assert.Equal(ExitCodes.Failed, run.ExitCode);
        Assert.Contains("--data-dir wants a folder, not ''", run.Output, StringComparison.Ordinal);
    }

    /// <summary>
    /// In order: the parent is a file, the target is a folder, the parent is missing, and the
    /// target is a link. The third case expects the direct parent to be named, missing/deeper, not
    /// just the first folder that is absent.
    /// </summary>
    [Theory]
    [InlineData("a-file/shot.png", "a-file' is a file, not a folder")]
    [InlineData("a-folder.png", "a folder of that name is in the way")]
    [InlineData("missing/deeper/shot.png", "missing/deeper' does not exist")]
    [InlineData("a-link.png", "it is a link")]
    public void A_screenshot_that_cannot_be_written_is_refused_before_the_run_and_nothing_is_made(string shot, string reason)
    {
        string folder = Directory.CreateTempSubdirectory("knotless-shot").FullName;
        try
        {
            File.WriteAllText(Path.Combine(folder, "a-file"), "");
            Directory.CreateDirectory(Path.Combine(folder, "a-folder.png"));
            File.WriteAllText(Path.Combine(folder, "target"), "kept");
            // The link leads to a real file with known text, so a write that followed it would
            // show in that text.
            File.CreateSymbolicLink(Path.Combine(folder, "a-link.png"), Path.Combine(folder, "target"));
            // Sorted, because the file system promises no order. The data folder given below would
            // lie in this same folder, so comparing the entries again also shows that it was not
            // made.
            var before = Directory.GetFileSystemEntries(folder).Order(StringComparer.Ordinal).ToList();
            var run = ProgramRun.Start(null, "--frames", "5", "--screenshot", Path.Combine(folder, shot), "--data-dir", Path.Combine(folder, "data"));
            Assert.Equal(ExitCodes.Failed, run.ExitCode);
            Assert.Contains($"Cannot write the screenshot '{Path.Combine(folder, shot)}'", run.Output, StringComparison.Ordinal);
            Assert.Contains(reason, run.Output, StringComparison.Ordinal);
            // Refused before the display is even looked for, so nothing ran.
            Assert.DoesNotContain("needs a display", run.Output, StringComparison.Ordinal);
            Assert.Equal(before, Directory.GetFileSystemEntries(folder).Order(StringComparer.Ordinal));
            // The comparison of entries sees names only; this one sees whether the contents were
            // overwritten through the link.
            Assert.Equal("kept", File.ReadAllText(Path.Combine(folder, "target")));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_data_folder_that_cannot_be_made_is_refused()
    {
        // GetTempFileName creates the file, so the path inside it below can never become a folder.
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

    /// <summary>
    /// The addresses hold characters a shell would act on: a space, &amp;, $( ) and a semicolon.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/a b?c=1&d=$(rm -rf x)")]
    [InlineData("http://example.org/;reboot")]
    public void Web_addresses_reach_the_opener_as_one_argument(string address)
    {
        // Only the start information is built; no opener runs. AbsoluteUri escapes the space, so
        // "a b" is expected as "a%20b".
        var start = ProcessUrlOpener.Command(new Uri(address).AbsoluteUri);
        Assert.False(start.UseShellExecute);
        Assert.Equal(new Uri(address).AbsoluteUri, start.ArgumentList[^1]);
        // Arguments is a single string that would be split into arguments again, so the address
        // must travel in ArgumentList alone.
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
            // The values are compared as raw JSON text: the numbers stand without quotes, and the
            // empty UnlockedSkin appears as a pair of them.
            foreach (var (key, value) in new[] { ("LevelNum", "1"), ("Coins", "0"), ("SoundEnable", "1"), ("CurrentSkinId", "1"), ("UnlockedSkin", "\"\"") })
                Assert.Contains($"\"{key}\": {value}", prefs, StringComparison.Ordinal);

            // Either group may come up in a fresh profile, so the expected name follows from what
            // was saved: 0 gives level-a, anything else level-b.
            string group = prefs.Contains("\"ABTest\": 0", StringComparison.Ordinal) ? "level-a" : "level-b";
            using var database = AnalyticsDatabase.Open(Path.Combine(folder, AnalyticsSchema.FileName), readOnly: true);
            using var query = database.CreateCommand();
            query.CommandText = "SELECT kind || ' ' || event_id FROM events WHERE rejected IS NULL ORDER BY seq";
            // ExecuteScalar returns the first column of the first row, so the group must be the
            // earliest event that was not rejected, for example "dimension level-a".
            Assert.Equal($"dimension {group}", query.ExecuteScalar());
            query.CommandText = "SELECT app_version FROM sessions";
            Assert.Equal(ApplicationInfo.BuildVersion, query.ExecuteScalar());
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_plain_start_prints_only_its_start_line_while_the_log_keeps_the_rest_which_verbose_prints_too()
    {
        string folder = Directory.CreateTempSubdirectory("knotless-quiet").FullName;
        try
        {
            var quiet = ProgramRun.Start(null, "--headless", "--frames", "60", "--data-dir", folder);
            Assert.True(quiet.ExitCode == 0, quiet.Output);
            // An exact list of one line: anything else printed by a plain start fails here, while
            // the next check finds the quieter line in the log.
            Assert.Equal(["[info] " + HostFactory.StartLine(folder)], quiet.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("[AudioManager] Awake", quiet.Log, StringComparison.Ordinal);

            // The same folder can be used again because the first run has ended.
            var verbose = ProgramRun.Start(null, "--headless", "--frames", "60", "--data-dir", folder, "--verbose");
            Assert.Contains("[info] [AudioManager] Awake", verbose.Output, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_version_comes_from_the_build_and_help_lists_the_exit_codes()
    {
        // Three numbers, then an optional pre-release part and an optional + with 40 lowercase hex
        // digits: 1.2.3 and 1.2.3-rc.1 pass, 1.2 does not.
        Assert.Matches(@"^\d+\.\d+\.\d+(-[0-9A-Za-z.]+)?(\+[0-9a-f]{40})?$", ApplicationInfo.BuildVersion);
        Assert.Equal(ApplicationInfo.BuildVersion, ProgramRun.Start(null, "--version").Output.Trim());

        var help = ProgramRun.Start(null, "--help").Output;
        // Driven by the table itself, so a new exit code is checked without a change here; the two
        // spaces on each side of the code are part of the expected layout.
        foreach (var (code, meaning) in ExitCodes.Meanings)
            Assert.Contains($"  {code}  {meaning}", help, StringComparison.Ordinal);
    }

    [Fact]
    public void Each_start_takes_a_new_seed_and_logs_it_while_a_given_seed_is_kept()
    {
        string folder = Directory.CreateTempSubdirectory("knotless-seed").FullName;
        try
        {
            // ToList makes both runs happen here, once each and one after the other, as a data
            // folder admits one running copy at a time.
            var seeds = Enumerable.Range(0, 2).Select(_ =>
            {
                var run = ProgramRun.Start(null, "--headless", "--demo", "--frames", "1", "--data-dir", folder);
                var line = Regex.Match(run.Log, @"Random seed (-?\d+), new at this start \(--seed (-?\d+) repeats it\)");
                Assert.True(line.Success, run.Log);
                // The line gives the seed twice, as the one in use and as the one to pass to
                // repeat the run; the two must agree.
                Assert.Equal(line.Groups[1].Value, line.Groups[2].Value);
                return line.Groups[1].Value;
            }).ToList();
            Assert.NotEqual(seeds[0], seeds[1]);

            // Takes the first run's seed, and the log must now say that it came from the option.
            var repeated = ProgramRun.Start(null, "--headless", "--demo", "--frames", "1", "--seed", seeds[0], "--data-dir", folder);
            Assert.Contains($"Random seed {seeds[0]}, from --seed", repeated.Log, StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Headless_without_frames_runs_until_ctrl_c_then_quits_cleanly_and_saves()
    {
        string folder = Directory.CreateTempSubdirectory("knotless-sigint").FullName;
        try
        {
            // Without --frames only the signal ends this run. --verbose is needed for the line
            // awaited next, which a plain start keeps to its log.
            using var program = new RunningProgram(null, "--headless", "--data-dir", folder, "--verbose");
            // Waiting for this line makes sure the game is up before the signal goes out.
            program.WaitForLine("[AudioManager] Awake");
            program.Signal("INT");
            var run = program.Finish();
            Assert.True(run.ExitCode == 0, run.Output);
            Assert.Contains("SIGINT: quitting and saving the game", run.Log, StringComparison.Ordinal);
            // How many frames ran depends on when the signal arrived, so any count will do.
            Assert.Matches(@"Ran \d+ frames headless", run.Log);
            // The folder started empty, so finding the level here shows that the profile was
            // saved.
            Assert.Contains("\"LevelNum\": 1", File.ReadAllText(Path.Combine(folder, "prefs.json")), StringComparison.Ordinal);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_second_copy_on_the_same_data_folder_says_so_and_stops_touching_nothing()
    {
        string folder = Directory.CreateTempSubdirectory("knotless-two").FullName;
        string log = Path.Combine(folder, "knotless.log");
        try
        {
            using var first = new RunningProgram(null, "--headless", "--data-dir", folder, "--verbose");
            first.WaitForLine("[AudioManager] Awake");
            // Taken while the first copy runs. It may write more afterwards, so the later check
            // asks only that the log still starts with this text.
            string logged = File.ReadAllText(log);

            // Five frames, so that a second copy wrongly let in would end and fail the exit code
            // check.
            var second = ProgramRun.Start(null, "--headless", "--frames", "5", "--data-dir", folder);

            Assert.Equal(ExitCodes.AlreadyRunning, second.ExitCode);
            Assert.Equal($"Knotless is already running with data folder '{folder}'", second.Output.Trim());
            // The first copy's log goes on as it was: the second neither rotated it nor wrote to it.
            Assert.StartsWith(logged, File.ReadAllText(log), StringComparison.Ordinal);
            Assert.False(File.Exists(Path.Combine(folder, "knotless.1.log")));
            first.Signal("INT");
            Assert.Equal(0, first.Finish().ExitCode);
            // One start logs one seed line, so a single match means the second copy logged no
            // start. This has to be counted before the run below, which is a start of its own.
            Assert.Single(Regex.Matches(File.ReadAllText(log), "Random seed"));
            // Once the first has quit, the folder is free again.
            Assert.Equal(0, ProgramRun.Start(null, "--headless", "--frames", "5", "--data-dir", folder).ExitCode);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
