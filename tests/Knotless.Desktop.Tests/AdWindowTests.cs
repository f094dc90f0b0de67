/*
 * Runs the program in a real window with a quickly loading simulated ad, saves its last frame as a
 * picture and probes single pixels for the banner's colours. Each test has a data folder of its
 * own, which Dispose deletes.
 */
using Knotless.Services;

namespace Knotless.Desktop.Tests;

[Collection("display")]
public sealed class AdWindowTests(DisplayFixture display) : IDisposable
{
    readonly string m_folder = Directory.CreateTempSubdirectory("knotless-ad-window").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    /// <summary>
    /// Colour ranges, not exact values, so that small differences in drawing do not matter: near
    /// white for the strip, strong yellow for the badge.
    /// </summary>
    static bool IsStrip((int R, int G, int B) c) => c.R > 215 && c.G > 215 && c.B > 205;
    static bool IsBadge((int R, int G, int B) c) => c.R > 220 && c.G > 180 && c.B < 80;

    [Fact]
    public void The_simulated_banner_is_drawn_as_a_strip_along_the_bottom_of_the_game()
    {
        File.WriteAllText(Path.Combine(m_folder, AdsSettings.FileName), """{ "LoadSeconds": 0.1 }""");
        string shot = Path.Combine(m_folder, "banner.png");
        var run = ProgramRun.Start(display.Require(), "--window", "540x960", "--data-dir", m_folder, "--frames", "300", "--screenshot", shot);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.DoesNotContain("[error]", run.Output, StringComparison.Ordinal);

        // 150 canvas units high on a window at half the canvas size: the bottom 75 pixels.
        var picture = PngPicture.Read(shot);
        // The strip begins at y = 960 - 75 = 885, so 890 lies just inside it and 870 just above.
        Assert.True(IsStrip(picture[520, 950]), $"bottom right: {picture[520, 950]}");
        Assert.True(IsStrip(picture[520, 890]), $"top of the strip: {picture[520, 890]}");
        Assert.False(IsStrip(picture[520, 870]), $"above the strip: {picture[520, 870]}");
        Assert.True(IsBadge(picture[45, 922]), $"the Ad badge: {picture[45, 922]}");
    }
}
