/*
 * Checks that the preferences store keeps its values on disk through reloads, frame-end saves,
 * killed writers, damaged files and failed writes. Each test works in its own temporary folder,
 * since xUnit builds a new instance per test and disposes it afterwards. Some tests drive a store
 * directly through Open and call Save themselves. Others start an EngineHost on the folder, set
 * values through the static Prefs and let frames do the saving. Reading back goes through a second
 * Open, so the values come from the file and not from the first store's memory.
 */
using System.Diagnostics;
using System.Globalization;

namespace Knotless.Engine.Tests;

public sealed class PreferencesTests : IDisposable
{
    readonly TempFolder m_folder = new();

    public void Dispose() => m_folder.Dispose();

    /// <summary>
    /// Every call builds a new store that reads the folder again, on a clock that nothing here
    /// advances. Pass a log to check what the store reported; otherwise its entries are dropped.
    /// </summary>
    PreferencesStore Open(EngineLog? log = null) =>
        new(m_folder.Path, log ?? new EngineLog(null, console: null, new VirtualClock()), new VirtualClock());

    [Fact]
    public void Entries_read_back_with_their_types_and_absent_keys_give_the_default()
    {
        var log = new EngineLog(null, console: null, new VirtualClock());
        var store = Open(log);
        // The lowest int, a float with no exact binary form, and text with non-ASCII letters and
        // quotes: values that careless formatting or escaping would change.
        store.SetInt("Coins", -2147483648);
        store.SetFloat("Volume", 0.1f);
        store.SetString("UserName", "Ünïcødé \"quoted\"");
        store.SetInt("gone", 1);
        store.DeleteKey("gone");
        store.Save();
        Assert.Empty(log.Entries);

        var again = Open();
        Assert.Equal(-2147483648, again.GetInt("Coins", 5));
        Assert.Equal(0.1f, again.GetFloat("Volume"));
        Assert.Equal("Ünïcødé \"quoted\"", again.GetString("UserName"));
        Assert.False(again.HasKey("gone"));
        Assert.Equal(7, again.GetInt("missing", 7));
        // Coins was stored as an int, so asking for it as a string gives the default, not the
        // converted number.
        Assert.Equal("dflt", again.GetString("Coins", "dflt"));
    }

    [Fact]
    public void The_file_is_rewritten_at_the_end_of_a_frame_that_changed_something()
    {
        using var host = new EngineHost(new EngineHostOptions { DataFolder = m_folder.Path });
        var file = Path.Combine(m_folder.Path, PreferencesStore.FileName);
        Prefs.SetInt("LevelNum", 12);
        // Setting a value only changes memory; the write comes with the frame below.
        Assert.False(File.Exists(file));
        host.Frames(1);
        Assert.Contains("\"LevelNum\": 12", File.ReadAllText(file), StringComparison.Ordinal);
    }

    [Fact]
    public void A_writer_killed_at_any_moment_leaves_the_old_or_the_new_values_whole()
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "Knotless.Engine.PrefsProbe.dll");
        // The fixed seed repeats the same delays, but where each kill lands in the write loop
        // still depends on the machine.
        var random = new Random(7);
        // Whether the writer got past its first generation in some round: a busy machine may kill it in the first.
        int latestGeneration = -1;
        for (int round = 0; round < 6; round++)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            start.ArgumentList.Add(probe);
            start.ArgumentList.Add(m_folder.Path);
            using var child = Process.Start(start)!;
            // Waiting for this line keeps the runtime's start-up time out of the delay below, so
            // the kill falls in the writing and not before it.
            Assert.Equal("ready", child.StandardOutput.ReadLine());
            // Let it get well into its write loop, then kill it mid-write.
            Thread.Sleep(random.Next(5, 60));
            child.Kill();
            // Kill returns before the process is gone. Opening the store earlier could race with
            // the writer's last file operations.
            child.WaitForExit();

            var log = new EngineLog(null, console: null, new VirtualClock());
            var store = Open(log);
            Assert.Empty(log.Entries);
            int a = store.GetInt("a", -1);
            // The default of -1 marks a missing key, so a generation of 0 still counts as a value.
            Assert.True(a >= 0, "the store lost its values");
            Assert.Equal(a, store.GetInt("c", -1));
            // The added x ends the number, so generation 1 asks for the prefix "1x" and does not
            // accept a b that starts with 12. It also lets b be the bare number or the number
            // followed by x's.
            Assert.StartsWith(a.ToString(CultureInfo.InvariantCulture) + "x", store.GetString("b") + "x", StringComparison.Ordinal);
            latestGeneration = Math.Max(latestGeneration, a);
        }
        Assert.True(latestGeneration > 0);
    }

    string PrefsFile => Path.Combine(m_folder.Path, PreferencesStore.FileName);

    /// <summary>
    /// Each content breaks one rule: JSON syntax, an object at the root, a number for an int, a
    /// file that is not empty, no repeated key, a float in range (1e39 is above the largest, about
    /// 3.4e38), an int in range, no null, the known version, and all three sections present.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"version\": 1, \"ints\": {\"Coins\": \"many\"}, \"floats\": {}, \"strings\": {}}")]
    [InlineData("")]
    [InlineData("{\"version\": 1, \"ints\": {\"Coins\": 1, \"Coins\": 2}, \"floats\": {}, \"strings\": {}}")]
    [InlineData("{\"version\": 1, \"ints\": {}, \"floats\": {\"Volume\": 1e39}, \"strings\": {}}")]
    [InlineData("{\"version\": 1, \"ints\": {\"Coins\": 1e39}, \"floats\": {}, \"strings\": {}}")]
    [InlineData("{\"version\": 1, \"ints\": {\"Coins\": null}, \"floats\": {}, \"strings\": {}}")]
    [InlineData("{\"version\": 2, \"ints\": {}, \"floats\": {}, \"strings\": {}}")]
    [InlineData("{\"version\": 1, \"ints\": {}}")]
    public void A_corrupt_file_is_moved_aside_with_one_error_line_and_the_game_starts_on_defaults(string content)
    {
        File.WriteAllText(PrefsFile, content);

        var aside = StartOnDefaultsWithOneErrorLine();

        // The damaged text must survive unchanged, so that a player's values can still be
        // recovered by hand.
        Assert.Equal(content, File.ReadAllText(aside));
    }

    [Fact]
    public void A_file_that_cannot_be_read_at_all_is_moved_aside_the_same_way()
    {
        // A link to itself: every read fails, whoever runs the game.
        File.CreateSymbolicLink(PrefsFile, PrefsFile);

        var aside = StartOnDefaultsWithOneErrorLine();

        // LinkTarget reads the link itself without following it. It still names the old path,
        // which shows that the link was moved and not opened or copied.
        Assert.Equal(PrefsFile, new FileInfo(aside).LinkTarget);
    }

    [Fact]
    public void Corrupt_files_set_aside_in_the_same_second_each_keep_their_own_name()
    {
        string[] contents = ["first damage", "second damage", "third damage"];
        foreach (var content in contents)
        {
            File.WriteAllText(PrefsFile, content);
            // Opening alone sets the damaged file aside, which frees the name for the next round's
            // write.
            Open();
        }

        // GetFiles promises no order, so the contents are sorted. The three texts are already in
        // ordinal order in the array, which makes the comparison direct.
        var kept = Directory.GetFiles(m_folder.Path, "prefs.json.corrupt-*").Select(File.ReadAllText).Order(StringComparer.Ordinal);
        Assert.Equal(contents, kept);
    }

    /// <summary>Starts a host on the damaged file; returns where the file was set aside.</summary>
    string StartOnDefaultsWithOneErrorLine()
    {
        using var host = new EngineHost(new EngineHostOptions { DataFolder = m_folder.Path });
        Assert.Empty(host.Prefs.Keys);
        Assert.Equal(3, Prefs.GetInt("Coins", 3));
        var entry = Assert.Single(host.Log.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Contains("prefs.json", entry.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', entry.Message);

        // The game goes on and saves afresh beside the file it set aside.
        Prefs.SetInt("Coins", 4);
        host.Frames(1);
        // Still the one entry from the start: the fresh save added no complaint of its own.
        Assert.Single(host.Log.Entries);
        Assert.Equal(4, Open().GetInt("Coins"));
        return Assert.Single(Directory.GetFiles(m_folder.Path, "prefs.json.corrupt-*"));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void A_float_that_cannot_be_saved_is_refused_at_once_and_later_saves_still_work(float value)
    {
        var log = new EngineLog(null, console: null, new VirtualClock());
        var store = Open(log);
        store.SetFloat("Volume", 0.5f);

        // The refusal must come from SetFloat itself and leave the old 0.5 in place. A value
        // accepted here would only fail later, in Save, and take the other preferences with it.
        var refused = Assert.Throws<ArgumentOutOfRangeException>(() => store.SetFloat("Volume", value));

        Assert.Contains("'Volume'", refused.Message, StringComparison.Ordinal);
        Assert.Equal(0.5f, store.GetFloat("Volume"));
        store.SetInt("Coins", 9);
        store.Save();
        Assert.Empty(log.Entries);
        Assert.False(File.Exists(PrefsFile + ".tmp"));
        var again = Open();
        Assert.Equal((0.5f, 9), (again.GetFloat("Volume"), again.GetInt("Coins")));
    }

    /// <summary>
    /// The obstacle is a folder with something in it, standing once where the temporary file goes
    /// and once where the finished file goes, so both steps of a save are made to fail.
    /// </summary>
    [Theory]
    [InlineData(PreferencesStore.FileName + ".tmp")]
    [InlineData(PreferencesStore.FileName)]
    public void A_save_that_fails_is_reported_once_retried_with_a_growing_wait_and_reported_again_when_it_works(string obstacle)
    {
        var inTheWay = Path.Combine(m_folder.Path, obstacle);
        Directory.CreateDirectory(Path.Combine(inTheWay, "something"));
        using var host = new EngineHost(new EngineHostOptions { DataFolder = m_folder.Path });

        Prefs.SetInt("Coins", 12);
        host.Seconds(30);

        // Thirty seconds hold several retries, yet only the first failure may be logged.
        var failure = Assert.Single(host.Log.Entries);
        Assert.Equal(LogLevel.Error, failure.Level);
        Assert.Contains("Cannot write preferences", failure.Message, StringComparison.Ordinal);
        Assert.Equal(12, Prefs.GetInt("Coins"));
        // File.Exists is false for a folder, so the obstacle itself does not trip this check when
        // it has the .tmp name.
        Assert.False(File.Exists(PrefsFile + ".tmp"), "a half-written file was left behind");

        Directory.Delete(inTheWay, recursive: true);
        // The way is clear now, but the wait from the last failure still runs, so one frame must
        // not write.
        host.Frames(1);
        Assert.False(File.Exists(PrefsFile), "the store wrote again before its wait was over");
        // Waiting the longest possible time guarantees that a retry falls due, however far the
        // wait had grown.
        host.Seconds((float)RetryBackoff.LongestWait);

        Assert.Equal(12, Open().GetInt("Coins"));
        Assert.Equal(2, host.Log.Entries.Count);
        Assert.True(host.Log.Contains("Saving works again", LogLevel.Info));
    }
}
