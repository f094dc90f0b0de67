/*
 * Checks that raylib's info lines appear in the console and in knotless.log only when --verbose is
 * given. GraphicsInfoLines runs the demo for three frames and counts such lines in both places.
 */
namespace Knotless.Desktop.Tests;

[Collection("display")]
public sealed class VerboseLogTests(DisplayFixture display) : IDisposable
{
    readonly string m_folder = Directory.CreateTempSubdirectory("knotless-verbose").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    /// <summary>How many of the graphics library's info lines a short run wrote to the console and to its log.</summary>
    (int Console, int Log) GraphicsInfoLines(params string[] extra)
    {
        var run = ProgramRun.Start(display.Require(), ["--demo", "--frames", "3", "--data-dir", m_folder, .. extra]);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        string log = File.ReadAllText(Path.Combine(m_folder, "knotless.log"));
        return (Count(run.Output), Count(log));
    }

    /// <summary>
    /// Counts lines, not occurrences, by the prefix the program puts before the library's info
    /// messages.
    /// </summary>
    static int Count(string text) => text.Split('\n').Count(line => line.Contains("[info] raylib:", StringComparison.Ordinal));

    [Fact]
    public void The_graphics_library_info_lines_reach_the_console_and_the_log_only_with_verbose()
    {
        // The quiet run comes first: both runs share a data folder, so its log cannot contain
        // lines from the verbose one.
        Assert.Equal((0, 0), GraphicsInfoLines());
        var verbose = GraphicsInfoLines("--verbose");
        Assert.True(verbose.Console > 10 && verbose.Log > 10, $"only {verbose} info lines with --verbose");
    }
}
