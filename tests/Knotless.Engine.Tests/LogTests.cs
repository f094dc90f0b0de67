using System.Globalization;

namespace Knotless.Engine.Tests;

public sealed class LogTests : IDisposable
{
    readonly TempFolder m_folder = new();

    public void Dispose() => m_folder.Dispose();

    [Theory]
    [InlineData("a\r\nb\tc\u0007d\u2028e\\n", "a\\r\\nb\\tc\\u0007d\\u2028e\\\\n")]
    [InlineData("ftp://player:hunter2@example.org/a@b", "ftp://example.org/a@b")]
    [InlineData("https://player@example.org", "https://example.org")]
    [InlineData("https://a:b@c:d@example.org:8080?q=1", "https://example.org:8080?q=1")]
    [InlineData("mailto:player@example.org", "mailto:player@example.org")]
    public void Outside_addresses_are_logged_on_one_line_without_credentials(string address, string logged) =>
        Assert.Equal(logged, LogValue.Address(address));

    [Fact]
    public void A_long_value_is_cut_to_the_cap_with_a_count_and_never_inside_a_character()
    {
        string value = new string('a', LogValue.MaxLength - 1) + "\U0001F600" + new string('b', 200_000);

        string logged = LogValue.Text(value);

        Assert.Equal(new string('a', LogValue.MaxLength - 1) + "\U0001F600... (200000 more characters)", logged);
    }

    [Theory]
    [InlineData("javascript:alert(1)\n[error] forged line", "javascript:alert(1)\\n[error] forged line")]
    [InlineData("ftp://player:hunter2@example.org/save", "ftp://example.org/save")]
    public void A_refused_web_address_is_logged_escaped_and_without_its_password(string address, string logged)
    {
        using var host = new EngineHost();

        Assert.False(host.Application.OpenUrl(address));

        var entry = Assert.Single(host.Log.Entries);
        Assert.Contains($"'{logged}'", entry.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("hunter2", entry.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void An_accepted_address_is_logged_without_its_password_too()
    {
        using var host = new EngineHost();

        host.Application.OpenUrl("https://player:hunter2@example.org/page");

        var entry = Assert.Single(host.Log.Entries);
        Assert.Contains("https://example.org/page", entry.Message, StringComparison.Ordinal);
        Assert.DoesNotContain("hunter2", entry.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Each_file_line_starts_with_the_host_time_and_the_level_and_further_lines_of_a_message_are_indented()
    {
        var clock = new VirtualClock(new DateTime(2026, 3, 4, 5, 6, 7, 89, DateTimeKind.Utc));
        using (var log = new EngineLog(m_folder.Path, console: null, clock))
        {
            log.Info("one");
            clock.Advance(1.5f);
            log.Error("two\nthree\r\n[info] four");
        }

        string[] lines = File.ReadAllLines(Path.Combine(m_folder.Path, "knotless.log"));

        Assert.Equal(
            ["2026-03-04T05:06:07.089Z [info] one", "2026-03-04T05:06:08.589Z [error] two", "    three", "    [info] four"],
            lines);
    }

    [Theory]
    [InlineData("Country '\u001b[2J\u001b[Hde'", "Country '\\u001b[2J\\u001b[Hde'")]
    [InlineData("Fetch 'x\u009b31m' in C:\\data", "Fetch 'x\\u009b31m' in C:\\data")]
    [InlineData("name \u202egnp.exe", "name \\u202egnp.exe")]
    [InlineData("tab\tkept", "tab\tkept")]
    public void Control_characters_in_any_message_are_escaped_on_the_console_and_in_the_file(string message, string logged)
    {
        using (var log = new EngineLog(m_folder.Path, console: null, new VirtualClock()))
        {
            log.Error(message);
            Assert.Equal(logged, Assert.Single(log.Entries).Message);
        }
        Assert.EndsWith("[error] " + logged, File.ReadAllLines(Path.Combine(m_folder.Path, "knotless.log"))[0], StringComparison.Ordinal);
    }

    [Fact]
    public void A_huge_message_is_cut_to_the_messages_cap()
    {
        using var log = new EngineLog(null, console: null, new VirtualClock());

        log.Info("AppId " + new string('x', 50_000_000));

        string logged = Assert.Single(log.Entries).Message;
        Assert.StartsWith("AppId xxx", logged, StringComparison.Ordinal);
        Assert.EndsWith(string.Create(CultureInfo.InvariantCulture, $"... ({50_000_006 - LogValue.MaxMessageLength} more characters)"), logged, StringComparison.Ordinal);
    }

    [Fact]
    public void The_log_of_each_run_is_kept_for_the_last_few_runs()
    {
        const int runs = 7;
        for (int run = 1; run <= runs; run++)
        {
            using var log = new EngineLog(m_folder.Path, console: null, new VirtualClock());
            log.Info(string.Create(CultureInfo.InvariantCulture, $"run {run}"));
        }

        var kept = Directory.GetFiles(m_folder.Path, "knotless*.log").Select(Path.GetFileName).Order(StringComparer.Ordinal);
        Assert.Equal(["knotless.1.log", "knotless.2.log", "knotless.3.log", "knotless.4.log", "knotless.log"], kept);
        for (int back = 0; back < LogRotation.KeptRuns; back++)
        {
            string text = File.ReadAllText(LogRotation.PathOf(m_folder.Path, back));
            Assert.EndsWith(string.Create(CultureInfo.InvariantCulture, $"[info] run {runs - back}{Environment.NewLine}"), text, StringComparison.Ordinal);
        }
    }
}
