/*
 * Drives CrashReport against a real EngineHost whose data folder is temporary. One exception goes
 * to Report while the host is open, and the test reads prefs.json and the log straight from disk.
 * The same exception then goes to the static Summary, once with a log path and once without.
 */
using Knotless.Engine;

namespace Knotless.Desktop.Tests;

public sealed class CrashReportTests : IDisposable
{
    readonly string m_folder = Directory.CreateTempSubdirectory("knotless-crash").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    /// <summary>
    /// Throws and catches instead of only constructing, because an exception gets its stack trace
    /// when it is thrown; the tests search for this method's name in that trace. The message has
    /// two lines so that the exact comparison with Summary shows that only the first reaches the
    /// terminal line.
    /// </summary>
    static InvalidOperationException Thrown()
    {
        try
        {
            throw new InvalidOperationException("The rope list is empty\nsecond line of the message");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }

    [Fact]
    public void A_crash_saves_the_game_first_then_logs_the_message_and_stack_and_the_terminal_line_points_to_the_log()
    {
        var e = Thrown();
        string log;
        using (var host = new EngineHost(new EngineHostOptions { DataFolder = m_folder, AssetsFolder = m_folder }))
        {
            host.Prefs.SetInt("Coins", 42);
            using var crashes = new CrashReport(host);
            Assert.True(crashes.Report(e));
            // Written before anything is taken down: the game's own end would save it too.
            Assert.Contains("\"Coins\": 42", File.ReadAllText(Path.Combine(m_folder, "prefs.json")), StringComparison.Ordinal);
            log = File.ReadAllText(host.Log.FilePath!);
        }
        Assert.Contains("[error] Knotless stopped on an error it did not expect, on the game's thread: System.InvalidOperationException: The rope list is empty", log, StringComparison.Ordinal);
        Assert.Contains(nameof(Thrown), log, StringComparison.Ordinal);

        string line = CrashReport.Summary(e, "/data/knotless.log");
        Assert.Equal("Knotless stopped on an error it did not expect: InvalidOperationException: The rope list is empty (the details are in /data/knotless.log)", line);
        // Without a log file the terminal is the only place left for the stack.
        Assert.Contains(nameof(Thrown), CrashReport.Summary(e, null), StringComparison.Ordinal);
    }
}
