using System.Diagnostics;
using System.Globalization;

namespace Knotless.Engine.Tests;

public sealed class PreferencesTests : IDisposable
{
    readonly TempFolder m_folder = new();

    public void Dispose() => m_folder.Dispose();

    PreferencesStore Open(EngineLog? log = null) =>
        new(m_folder.Path, log ?? new EngineLog(null, console: false), new VirtualClock());

    [Fact]
    public void Entries_read_back_with_their_types_and_absent_keys_give_the_default()
    {
        var store = Open();
        store.SetInt("Coins", -2147483648);
        store.SetFloat("Volume", 0.1f);
        store.SetString("UserName", "Ünïcødé \"quoted\"");
        store.SetInt("gone", 1);
        store.DeleteKey("gone");
        store.Save();

        var again = Open();
        Assert.Equal(-2147483648, again.GetInt("Coins", 5));
        Assert.Equal(0.1f, again.GetFloat("Volume"));
        Assert.Equal("Ünïcødé \"quoted\"", again.GetString("UserName"));
        Assert.False(again.HasKey("gone"));
        Assert.Equal(7, again.GetInt("missing", 7));
        Assert.Equal("dflt", again.GetString("Coins", "dflt"));
    }

    [Fact]
    public void The_file_is_rewritten_at_the_end_of_a_frame_that_changed_something()
    {
        using var host = new EngineHost(new EngineHostOptions { DataFolder = m_folder.Path });
        var file = Path.Combine(m_folder.Path, PreferencesStore.FileName);
        Prefs.SetInt("LevelNum", 12);
        Assert.False(File.Exists(file));
        host.Frames(1);
        Assert.Contains("\"LevelNum\": 12", File.ReadAllText(file), StringComparison.Ordinal);
    }

    [Fact]
    public void A_writer_killed_at_any_moment_leaves_the_old_or_the_new_values_whole()
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "Knotless.Engine.PrefsProbe.dll");
        var random = new Random(7);
        int lastGeneration = -1;
        for (int round = 0; round < 6; round++)
        {
            var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, UseShellExecute = false };
            start.ArgumentList.Add(probe);
            start.ArgumentList.Add(m_folder.Path);
            using var child = Process.Start(start)!;
            Assert.Equal("ready", child.StandardOutput.ReadLine());
            // Let it get well into its write loop, then kill it mid-write.
            Thread.Sleep(random.Next(5, 60));
            child.Kill();
            child.WaitForExit();

            var log = new EngineLog(null, console: false);
            var store = Open(log);
            Assert.Empty(log.Entries);
            int a = store.GetInt("a", -1);
            Assert.True(a >= 0, "the store lost its values");
            Assert.Equal(a, store.GetInt("c", -1));
            Assert.StartsWith(a.ToString(CultureInfo.InvariantCulture) + "x", store.GetString("b") + "x", StringComparison.Ordinal);
            lastGeneration = a;
        }
        Assert.True(lastGeneration > 0);
    }

    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2, 3]")]
    [InlineData("{\"version\": 1, \"ints\": {\"Coins\": \"many\"}, \"floats\": {}, \"strings\": {}}")]
    [InlineData("")]
    public void A_corrupt_file_is_moved_aside_with_one_error_line_and_the_store_starts_empty(string content)
    {
        var file = Path.Combine(m_folder.Path, PreferencesStore.FileName);
        File.WriteAllText(file, content);
        var log = new EngineLog(null, console: false);

        var store = Open(log);

        Assert.Empty(store.Keys);
        var entry = Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Error, entry.Level);
        Assert.Contains("prefs.json", entry.Message, StringComparison.Ordinal);
        var aside = Assert.Single(Directory.GetFiles(m_folder.Path, "prefs.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(file));
    }
}
