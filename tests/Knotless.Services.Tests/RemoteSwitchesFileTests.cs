/*
 * Drives RemoteSwitchesFile through its life without waiting: a test writes JSON into a temporary
 * folder, then calls Tick with rising seconds and looks at IsReady, Get, the Updated event and the
 * log. Time exists only as the number passed to Tick, and Write stamps each edit with a later file
 * time so that it shows as a change. xUnit builds a new instance for each test case, so folder,
 * log and edit count start fresh.
 */
using Knotless.Engine;

namespace Knotless.Services.Tests;

public sealed class RemoteSwitchesFileTests : IDisposable
{
    readonly string m_folder = Directory.CreateTempSubdirectory("knotless-switches-test-").FullName;
    readonly EngineLog m_log = new(null, console: null, new VirtualClock());
    /// <summary>
    /// Raised before it is used, so the first write is stamped one second past the base time and
    /// the second write two.
    /// </summary>
    int m_edits;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    void Write(string json)
    {
        var file = Path.Combine(m_folder, RemoteSwitchesFile.FileName);
        File.WriteAllText(file, json);
        // Each edit a second apart, as a person makes them, whatever the file system's clock grain.
        File.SetLastWriteTimeUtc(file, new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddSeconds(++m_edits));
    }

    int Errors => m_log.Entries.Count(e => e.Level == LogLevel.Error);

    [Fact]
    public void The_switches_are_ready_after_the_simulated_fetch_and_numbers_read_as_their_text()
    {
        Write("""{ "FetchSeconds": 2, "Switches": { "in_interval": " 40 ", "show_ad": 0 } }""");
        // Created at 10 with a fetch of 2 seconds, the switches become ready at 12: at 11.9 Get
        // still hands back the caller's default.
        var switches = new RemoteSwitchesFile(m_folder, m_log, realNow: 10);
        int updates = 0;
        switches.Updated += () => updates++;

        switches.Tick(11.9);
        Assert.False(switches.IsReady);
        Assert.Equal("25", switches.Get("in_interval", "25"));
        switches.Tick(12);
        Assert.True(switches.IsReady);
        // Text keeps its blanks, the JSON number 0 reads as "0", and a key the file lacks gives
        // the default.
        Assert.Equal((" 40 ", "0", "3"), (switches.Get("in_interval", "25"), switches.Get("show_ad", "1"), switches.Get("in_startlv", "3")));
        switches.Tick(20);
        Assert.Equal(1, updates);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_file_the_fetch_succeeds_with_no_values_and_on_demand_it_never_answers(bool never)
    {
        if (never)
            Write("""{ "NeverReady": true, "Switches": { "show_ad": "0" } }""");
        var switches = new RemoteSwitchesFile(m_folder, m_log, 0);
        switches.Tick(100);
        // Get returns the default in both cases, but for different reasons: without a file there
        // is no value, and with NeverReady the file's "0" is held back.
        Assert.Equal(!never, switches.IsReady);
        Assert.Equal("1", switches.Get("show_ad", "1"));
        Assert.Empty(m_log.Entries);
    }

    [Fact]
    public void Edits_arrive_while_the_game_runs_and_a_malformed_file_keeps_the_old_values_and_is_reported_once()
    {
        Write("""{ "FetchSeconds": 0, "Switches": { "in_startlv": "5" } }""");
        var switches = new RemoteSwitchesFile(m_folder, m_log, 0);
        int updates = 0;
        switches.Updated += () => updates++;
        switches.Tick(0);
        Assert.Equal(1, updates);

        Write("""{ "FetchSeconds": 0, "Switches": { "in_startlv": "8" } }""");
        // Half a second after the last look the edit is not seen yet; a full second after it, it
        // is.
        switches.Tick(0.5);
        Assert.Equal("5", switches.Get("in_startlv", "3"));
        switches.Tick(1);
        Assert.Equal("8", switches.Get("in_startlv", "3"));
        Assert.Equal(2, updates);

        // Cut off before its closing braces. Three looks at the same broken edit must log one
        // error, and 8 stays in force.
        Write("""{ "Switches": { "in_startlv": "9" """);
        switches.Tick(2);
        switches.Tick(3);
        switches.Tick(4);
        Assert.Equal("8", switches.Get("in_startlv", "3"));
        Assert.Equal(1, Errors);
        Assert.Contains(Path.Combine(m_folder, RemoteSwitchesFile.FileName), m_log.Entries[0].Message, StringComparison.Ordinal);

        Write("""{ "Switches": { "in_startlv": "9" } }""");
        switches.Tick(5);
        Assert.Equal("9", switches.Get("in_startlv", "3"));
        Assert.Equal(3, updates);

        // A deleted file is no error: the values go back to the callers' defaults and the error
        // count stays at 1.
        File.Delete(Path.Combine(m_folder, RemoteSwitchesFile.FileName));
        switches.Tick(6);
        Assert.Equal("3", switches.Get("in_startlv", "3"));
        Assert.Equal(1, Errors);
    }

    [Fact]
    public void Looking_at_the_file_every_second_allocates_nothing_until_it_is_edited()
    {
        Write("""{ "Switches": { "show_ad": "1" } }""");
        var switches = new RemoteSwitchesFile(m_folder, m_log, realNow: 0);
        // Ticked once before measuring, so that the first reading of the file is not counted.
        switches.Tick(1);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int second = 2; second <= 60; second++)
            switches.Tick(second);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Shows that the quiet ticks were still watching; a Tick that did nothing would also
        // allocate nothing.
        Write("""{ "Switches": { "show_ad": "0" } }""");
        switches.Tick(61);
        Assert.Equal("0", switches.Get("show_ad", "1"));
    }
}
