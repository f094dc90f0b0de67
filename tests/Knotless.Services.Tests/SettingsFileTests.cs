/*
 * Puts unusable settings files into a temporary folder and checks how ServiceSettings.TryRead
 * answers: a refused file gives false and one error line, while a number outside its range is
 * adjusted with a warning. The theories go through Read, which picks the settings type from the
 * file name. The last test leaves five bad files in one folder, installs the desktop services on a
 * host and checks that they run on defaults. Some cases need a Unix-like system, since they call
 * mkfifo and link to /dev/zero.
 */
using System.Diagnostics;
using Knotless.Engine;
using Knotless.Game;

namespace Knotless.Services.Tests;

/// <summary>Settings files that are wrong in every way a hand, a script or another program can make them.</summary>
public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each row, so folder and log start empty and Assert.Single can
    /// count the lines of that one case.
    /// </summary>
    readonly string m_folder = Directory.CreateTempSubdirectory("knotless-settings-test-").FullName;
    readonly EngineLog m_log = new(null, console: null, new VirtualClock());

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    string PathOf(string fileName) => Path.Combine(m_folder, fileName);

    /// <summary>
    /// TryRead needs its settings type at compile time, so each file name has its own arm; a row
    /// for a file without one throws instead of testing anything. The text "instead" is what the
    /// caller says it will do without the file, and it must come back at the end of the error line.
    /// </summary>
    bool Read(string fileName) => fileName switch
    {
        AdsSettings.FileName => ServiceSettings.TryRead<AdsSettings>(PathOf(fileName), m_log, "instead", out _),
        RemoteConfigSettings.FileName => ServiceSettings.TryRead<RemoteConfigSettings>(PathOf(fileName), m_log, "instead", out _),
        RemoteSwitchesFile.FileName => ServiceSettings.TryRead<RemoteSwitchesSettings>(PathOf(fileName), m_log, "instead", out _),
        SocialSettings.FileName => ServiceSettings.TryRead<SocialSettings>(PathOf(fileName), m_log, "instead", out _),
        _ => throw new ArgumentOutOfRangeException(nameof(fileName), fileName, null),
    };

    /// <summary>
    /// Each row gives a file, its content and a piece of the expected error. A bare NaN or Infinity
    /// is not JSON, so the whole file is malformed, while "NaN" in quotes is valid text in a
    /// number's place and is reported by its path. 1e309 exceeds even a double, whose limit is
    /// about 1.8e308; 1e39 would fit a double but exceeds a float's 3.4e38. Fetch "7" is there
    /// because .NET's enum parsing accepts digits as a value, and here only the listed names may
    /// pass.
    /// </summary>
    [Theory]
    [InlineData(AdsSettings.FileName, """{ "AdMob": null }""", "$.AdMob")]
    [InlineData(AdsSettings.FileName, """{ "AudienceNetwork": null }""", "$.AudienceNetwork")]
    [InlineData(AdsSettings.FileName, """{ "FillQueue": null }""", "$.FillQueue")]
    [InlineData(AdsSettings.FileName, """{ "AppKey": null }""", "null where text belongs at $.AppKey")]
    [InlineData(AdsSettings.FileName, """{ "AdMob": { "BannerIds": null } }""", "$.AdMob.BannerIds")]
    [InlineData(AdsSettings.FileName, """{ "AdMob": { "InterstitialIds": ["a", null] } }""", "null where text belongs at $.AdMob.InterstitialIds[1]")]
    [InlineData(AdsSettings.FileName, """{ "Fill": NaN }""", "is malformed")]
    [InlineData(AdsSettings.FileName, """{ "Fill": "NaN" }""", "$.Fill")]
    [InlineData(AdsSettings.FileName, """{ "Fill": Infinity }""", "is malformed")]
    [InlineData(AdsSettings.FileName, """{ "LoadSeconds": 1e309 }""", "1e309 is too large for a number at $.LoadSeconds")]
    [InlineData(AdsSettings.FileName, """{ "DeviceScale": -1e39 }""", "-1e39 is too large for a number at $.DeviceScale")]
    [InlineData(AdsSettings.FileName, """{ "Fill": "0.5" }""", "$.Fill")]
    [InlineData(AdsSettings.FileName, """{ "AdLog": 1 }""", "$.AdLog")]
    [InlineData(AdsSettings.FileName, "null", "it holds null")]
    [InlineData(RemoteConfigSettings.FileName, """{ "Values": null }""", "$.Values")]
    [InlineData(RemoteConfigSettings.FileName, """{ "Values": { "ad_inter": null } }""", "null where text belongs at $.Values.ad_inter")]
    [InlineData(RemoteConfigSettings.FileName, """{ "Fetch": "7" }""", "Fetch '7' is none of Success, Throttled, Error, Pending, Cancelled, Faulted")]
    [InlineData(RemoteConfigSettings.FileName, """{ "Fetch": "sometimes" }""", "Fetch 'sometimes' is none of")]
    [InlineData(RemoteConfigSettings.FileName, """{ "Fetch": 7 }""", "7 where text belongs at $.Fetch")]
    [InlineData(RemoteConfigSettings.FileName, """{ "Country": ["tr"] }""", "a list where text belongs at $.Country")]
    [InlineData(RemoteSwitchesFile.FileName, """{ "Switches": null }""", "$.Switches")]
    [InlineData(RemoteSwitchesFile.FileName, """{ "FetchSeconds": 1e39 }""", "1e39 is too large for a number")]
    [InlineData(SocialSettings.FileName, """{ "AppId": null }""", "$.AppId")]
    [InlineData(SocialSettings.FileName, "", "is empty or not a regular file")]
    public void A_value_that_cannot_be_used_refuses_the_file_with_one_line_naming_it_and_the_place(string fileName, string json, string says)
    {
        File.WriteAllText(PathOf(fileName), json);

        Assert.False(Read(fileName));

        var error = Assert.Single(m_log.Entries);
        Assert.Equal(LogLevel.Error, error.Level);
        // These three checks fix the layout of the line: the file's path first, the problem in the
        // middle, the caller's fallback last.
        Assert.StartsWith($"Settings file '{PathOf(fileName)}' ", error.Message, StringComparison.Ordinal);
        Assert.Contains(says, error.Message, StringComparison.Ordinal);
        Assert.EndsWith("; instead", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// These must be refused without reading them: opening a pipe that has no writer blocks, and
    /// /dev/zero never ends. A regression may therefore show as a test run that hangs, not as a
    /// failed assertion.
    /// </summary>
    [Theory]
    [InlineData("pipe", "is empty or not a regular file")]
    [InlineData("link to /dev/zero", "is empty or not a regular file")]
    [InlineData("100 MB", "is larger than 1 MB (104857600 bytes)")]
    [InlineData("folder", "is a folder, not a file")]
    [InlineData("link to nothing", "is a link to nothing")]
    public void Only_a_regular_file_of_at_most_a_megabyte_is_opened(string kind, string says)
    {
        string file = PathOf(AdsSettings.FileName);
        switch (kind)
        {
            case "pipe":
                // Waits for mkfifo to exit, so that the pipe exists before Read looks for it.
                using (var mkfifo = Process.Start("mkfifo", file))
                    mkfifo.WaitForExit();
                break;
            case "link to /dev/zero":
                File.CreateSymbolicLink(file, "/dev/zero");
                break;
            case "100 MB":
                // SetLength gives the file its size without the test writing any data: 100 * 1024
                // * 1024 is the 104857600 in the expected message.
                using (var big = File.Create(file))
                    big.SetLength(100L * 1024 * 1024);
                break;
            case "folder":
                Directory.CreateDirectory(file);
                break;
            case "link to nothing":
                // The target gone.json is never created, so the link itself exists but leads
                // nowhere.
                File.CreateSymbolicLink(file, PathOf("gone.json"));
                break;
        }

        Assert.False(Read(AdsSettings.FileName));

        Assert.Contains(says, Assert.Single(m_log.Entries).Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_device_scale_beyond_the_phones_range_is_brought_into_it_with_a_warning()
    {
        File.WriteAllText(PathOf(AdsSettings.FileName), """{ "DeviceScale": 20, "Fill": 0.5 }""");

        // An out-of-range number does not refuse the file: 20 becomes the maximum of 4, TryRead
        // still returns true, and the valid Fill beside it is kept.
        Assert.True(ServiceSettings.TryRead<AdsSettings>(PathOf(AdsSettings.FileName), m_log, "instead", out var settings));

        Assert.Equal((AdsSettings.MaxDeviceScale, 0.5), (settings!.DeviceScale, settings.Fill));
        var warning = Assert.Single(m_log.Entries);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.EndsWith("DeviceScale 20 is outside 0.75 to 4; using 4", warning.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_game_starts_on_every_stand_ins_defaults_when_each_file_is_hostile()
    {
        File.WriteAllText(PathOf(AdsSettings.FileName), """{ "AdMob": null, "AdLog": true }""");
        File.WriteAllText(PathOf(RemoteConfigSettings.FileName), """{ "Values": null }""");
        // The show_ad value is fine by itself, but FetchSeconds spoils the file. Getting "1"
        // below, and not "0", shows that a refused file is dropped whole and not value by value.
        File.WriteAllText(PathOf(RemoteSwitchesFile.FileName), """{ "Switches": { "show_ad": "0" }, "FetchSeconds": "NaN" }""");
        using (var mkfifo = Process.Start("mkfifo", PathOf(SocialSettings.FileName)))
            mkfifo.WaitForExit();
        File.CreateSymbolicLink(PathOf(HapticsSettings.FileName), PathOf("gone.json"));
        using var host = new EngineHost(new EngineHostOptions { DataFolder = m_folder });

        DesktopServices.Install(host);
        host.Seconds(2f);

        Assert.Equal("knotless-desktop", PlatformServices.Social!.AppId);
        // Only has to return without throwing; which country it gives does not matter here.
        _ = PlatformServices.Region!.CountryCode;
        Assert.Equal("1", PlatformServices.Analytics!.GetRemoteConfigsValueAsString("show_ad", "1"));
        // One error for each of the five files: ads, remote config, switches, social and haptics.
        // The prefix leaves other errors in the host's log out of the count.
        Assert.Equal(5, host.Log.Entries.Count(e => e.Level == LogLevel.Error && e.Message.StartsWith("Settings file '", StringComparison.Ordinal)));
    }
}
