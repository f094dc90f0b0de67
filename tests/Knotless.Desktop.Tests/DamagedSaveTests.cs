/*
 * Runs the program headless for 120 frames on a prefs.json with unusable content, then judges it
 * by its exit code, its output and the files left in the temporary folder.
 */
using System.Text.RegularExpressions;

namespace Knotless.Desktop.Tests;

public sealed partial class DamagedSaveTests : IDisposable
{
    readonly string m_folder = Directory.CreateTempSubdirectory("knotless-damaged").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    /// <summary>
    /// A line is either an entry, with a UTC time to the millisecond and a level, or begins with
    /// four spaces, as a continuation line does.
    /// </summary>
    [GeneratedRegex(@"^(\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d\.\d{3}Z \[(info|warning|error)\] |    )")]
    private static partial Regex LogLine();

    /// <summary>
    /// Both texts are well-formed JSON with bad content: the first gives Coins twice, the second a
    /// number beyond the largest float, about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("{\"version\": 1, \"ints\": {\"Coins\": 5, \"Coins\": 6}, \"floats\": {}, \"strings\": {}}")]
    [InlineData("{\"version\": 1, \"ints\": {}, \"floats\": {\"Volume\": 1e39}, \"strings\": {}}")]
    public void The_game_starts_on_a_fresh_profile_with_one_error_line_and_keeps_the_damaged_file_aside(string damaged)
    {
        File.WriteAllText(Path.Combine(m_folder, "prefs.json"), damaged);

        var run = ProgramRun.Start(null, "--headless", "--frames", "120", "--data-dir", m_folder);

        Assert.True(run.ExitCode == 0, run.Output);
        var error = Assert.Single(run.Output.Split('\n'), line => line.Contains("[error]", StringComparison.Ordinal));
        Assert.Contains("prefs.json", error, StringComparison.Ordinal);
        string aside = Assert.Single(Directory.GetFiles(m_folder, "prefs.json.corrupt-*"));
        Assert.Equal(damaged, File.ReadAllText(aside));
        Assert.Contains("\"LevelNum\": 1", File.ReadAllText(Path.Combine(m_folder, "prefs.json")), StringComparison.Ordinal);

        string[] log = File.ReadAllLines(Path.Combine(m_folder, "knotless.log"));
        Assert.NotEmpty(log);
        Assert.All(log, line => Assert.Matches(LogLine(), line));
        // What ran where comes first, even before the save was read.
        Assert.EndsWith("[info] " + HostFactory.StartLine(m_folder), log[0], StringComparison.Ordinal);
    }
}
