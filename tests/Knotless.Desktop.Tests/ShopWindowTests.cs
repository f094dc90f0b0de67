/*
 * Runs the built program on a prepared save, clicks its way into the shop or the settings, and
 * judges the result by single pixels of the saved screenshot. Shot does a whole run, from writing
 * the save to reading the picture, and fails early on a nonzero exit code. The pixel positions are
 * tied to the default window size, so a layout change means measuring them again.
 */
namespace Knotless.Desktop.Tests;

/// <summary>The shop and the settings in the real window, seen in screenshots.</summary>
[Collection("display")]
public sealed class ShopWindowTests(DisplayFixture display) : IDisposable
{
    // In the default 540 x 960 window the canvas is drawn at half size.
    const string ShopButton = "50,135";
    const string NextPageArrow = "483,525";
    /// <summary>
    /// The settings button sits at the same height as ShopButton; its shot clicks nothing else.
    /// </summary>
    const string SettingsButton = "490,135";

    const string SavedGame = """
        { "version": 1, "ints": { "Coins": 1450, "CurrentSkinId": 4, "Page1BuyCount": 3, "Page2BuyCount": 1, "LevelNum": 7 },
          "floats": {}, "strings": { "UnlockedSkin": "3|4|7|12" } }
        """;

    readonly string m_folder = Directory.CreateTempSubdirectory("knotless-shop-window").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    PngPicture Shot(string name, params string[] clicks)
    {
        // A data folder per shot name keeps what one run saves out of the next run's start.
        string data = Path.Combine(m_folder, name);
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "prefs.json"), SavedGame);
        string shot = Path.Combine(m_folder, name + ".png");
        var args = new List<string> { "--data-dir", data, "--seed", "3", "--frames", "200", "--screenshot", shot };
        foreach (var click in clicks)
            args.AddRange(["--click", click]);
        var run = ProgramRun.Start(display.Require(), [.. args]);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        return PngPicture.Read(shot);
    }

    /// <summary>
    /// A band per channel, not an exact colour: (255, 140, 60) passes, while white fails on green
    /// and blue.
    /// </summary>
    static bool IsAccent((int R, int G, int B) c) => c.R > 230 && c.G is > 110 and < 170 && c.B < 100;

    /// <summary>The preview shows its lavender backdrop with a toy car on it: its dark tyres somewhere in the middle.</summary>
    static void ShowsACar(PngPicture picture)
    {
        var backdrop = picture[270, 140];
        Assert.True(backdrop.B > 230 && backdrop.R is > 190 and < 235, $"the preview's backdrop is {backdrop}");
        bool tyre = false;
        for (int y = 190; y < 340 && !tyre; y += 2)
        {
            for (int x = 130; x < 410 && !tyre; x += 2)
            {
                var c = picture[x, y];
                // The channels are summed, so (50, 50, 50) counts as tyre with 150; one such pixel
                // ends both loops.
                tyre = c.R + c.G + c.B < 160;
            }
        }
        Assert.True(tyre, "no dark tyre in the preview");
    }

    [Fact]
    public void The_shop_shows_the_turning_car_on_both_pages_and_settings_shows_its_switches()
    {
        var first = Shot("shop", ShopButton);
        ShowsACar(first);
        Assert.True(IsAccent(first[255, 725]), $"the first page dot is {first[255, 725]}");

        // The arrow is clicked second because the shop has to be open first.
        var second = Shot("shop-page2", ShopButton, NextPageArrow);
        ShowsACar(second);
        // The dots are sampled 30 pixels apart, so the accent there shows that the page changed.
        Assert.True(IsAccent(second[285, 725]), $"the second page dot is {second[285, 725]}");

        var settings = Shot("settings", SettingsButton);
        var sound = settings[390, 295];
        Assert.True(sound.G > 170 && sound.R < 120, $"the sound switch is {sound}, not on");
    }
}
