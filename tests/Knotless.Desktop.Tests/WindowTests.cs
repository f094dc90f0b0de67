/*
 * Starts the real program in a window, or headless, and checks what it drew, logged and saved.
 * Most tests go through Run, which adds the demo scene and the checks shared by those runs; tests
 * of the ordinary game or of a missing display call ProgramRun or RunningProgram themselves.
 * Evidence comes from three places: the screenshot's pixels, the log in the data folder and the
 * printed output. Pixel checks use tolerances and counts rather than exact pictures.
 */
using System.Globalization;
using Knotless.Desktop.Demo;
using Knotless.Engine;

namespace Knotless.Desktop.Tests;

/// <summary>
/// Test classes of one xUnit collection do not run in parallel with each other, so these windows
/// and those of the shop tests open in turn.
/// </summary>
[Collection("display")]
public sealed class WindowTests(DisplayFixture display) : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts with an empty folder;
    /// runs within one case share it.
    /// </summary>
    readonly string m_folder = Directory.CreateTempSubdirectory("knotless-window").FullName;

    public void Dispose() => Directory.Delete(m_folder, recursive: true);

    static bool IsRed((int R, int G, int B) c) => c.R > 150 && c.G < 90 && c.B < 90;
    static bool IsBlue((int R, int G, int B) c) => c.B > 150 && c.R < 90 && c.G < 150;
    /// <summary>
    /// Green and blue are bounded relative to red, so the hue counts more than the brightness: with
    /// red at 200, green must lie between 120 and 180 and blue below 100.
    /// </summary>
    static bool IsRing((int R, int G, int B) c) => c.R > 150 && c.G > 0.6 * c.R && c.G < 0.9 * c.R && c.B < 0.5 * c.R;

    static void Near(Color expected, (int R, int G, int B) actual, string where)
    {
        // The largest difference of the three channels decides. Color holds fractions, so 0.5
        // becomes 127 after the cast, and 115 to 139 would pass.
        int d = Math.Max(Math.Abs(actual.R - (int)(expected.R * 255)), Math.Max(Math.Abs(actual.G - (int)(expected.G * 255)), Math.Abs(actual.B - (int)(expected.B * 255))));
        Assert.True(d <= 12, $"{where}: expected about {expected}, found {actual}");
    }

    ProgramRun Run(string size, params string[] extra)
    {
        // A refused or failed start shows as a nonzero exit code, and the message then carries the
        // printed output. The two text checks after it catch errors that leave the exit code at 0.
        var run = ProgramRun.Start(display.Require(), ["--demo", "--window", size, "--data-dir", m_folder, .. extra]);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}:\n{run.Output}");
        Assert.DoesNotContain("Failed to package character", run.Output, StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", run.Output, StringComparison.Ordinal);
        return run;
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1000, 700)]
    public void The_demo_draws_its_scene_and_a_click_on_a_drawn_peg_picks_that_peg(int width, int height)
    {
        string size = $"{width}x{height}";
        string shot = Path.Combine(m_folder, "demo.png");
        Run(size, "--frames", "12", "--screenshot", shot);

        var picture = PngPicture.Read(shot);
        Assert.Equal((width, height), (picture.Width, picture.Height));
        // The same engine type that lays out the window computes the expected places here, so the
        // positions below follow both window shapes.
        var screen = new ScreenInfo { Width = width, Height = height };
        var viewport = screen.Viewport;

        // The backdrop fills the window, the bars of a letterboxed one included.
        Near(DemoScene.BackgroundTop, picture[1, 0], "top left corner");
        Near(DemoScene.BackgroundTop, picture[width - 2, 0], "top right corner");
        // The button: its colour below the sheen, left of its label.
        float scale = screen.UiScale;
        int buttonX = (int)(viewport.Center.X - 230 * scale);
        // Offsets are in canvas units and shrink with the scale: with a viewport filling 540x960
        // and a scale of 0.5, the sample lies at 155,865.
        int buttonY = (int)(viewport.YMax - 190 * scale);
        Near(DemoScene.Accent, picture[buttonX, buttonY], "button");

        int red = 0, blue = 0;
        // Sums and a count of the ring's pixels give its centre afterwards; the sums are long
        // because they add up a coordinate for each matching pixel.
        long ringX = 0, ringY = 0, ringCount = 0;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                var c = picture[x, y];
                red += IsRed(c) ? 1 : 0;
                blue += IsBlue(c) ? 1 : 0;
                // The first peg's ring: gold, in the left fifth of the game area, lower half.
                if (IsRing(c) && x < viewport.X + viewport.Width / 5 && y > height / 2)
                {
                    ringX += x;
                    ringY += y;
                    ringCount++;
                }
            }
        }
        Assert.True(red > 400 * scale, $"only {red} red rope pixels");
        Assert.True(blue > 400 * scale, $"only {blue} blue rope pixels");
        // Besides proving that the peg is visible, this keeps ringCount above zero for the
        // division that follows.
        Assert.True(ringCount > 20 * scale, $"only {ringCount} ring pixels of the first peg");

        // Click where the ring was drawn: the engine's ray through that pixel must hit the same peg.
        string at = string.Create(CultureInfo.InvariantCulture, $"{ringX / ringCount},{ringY / ringCount}");
        // The second run uses the same window size, since the pixel found in the first picture
        // only means the same peg at that size.
        var pick = Run(size, "--frames", "8", "--click", at);
        Assert.True(pick.Log.Contains("Demo: picked 'Peg1'", StringComparison.Ordinal), $"clicked at {at}:\n{pick.Log}");
    }

    [Fact]
    public void The_button_takes_a_click_in_the_window_and_the_frame_is_measured()
    {
        var run = Run("540x960", "--frames", "8", "--click", "270,850");
        Assert.Contains("Demo: button 'Untangle' clicked", run.Log, StringComparison.Ordinal);
        // The character class accepts either punctuation mark after the frame count.
        Assert.Matches(@"Ran \d+ frames[;,]", run.Log);
        Assert.True(File.Exists(Path.Combine(m_folder, "knotless.log")));
    }

    [Fact]
    public void With_perf_the_last_seconds_figures_show_in_the_top_left_corner_over_a_dark_panel()
    {
        string shot = Path.Combine(m_folder, "perf.png");
        Run("540x960", "--perf", "--frames", "40", "--screenshot", shot);
        var picture = PngPicture.Read(shot);
        int dark = 0, light = 0;
        // The scanned area is 112 by 42 pixels, 4704 in all, so about a third must be dark; the
        // rest leaves room for the text.
        for (int y = 8; y < 50; y++)
        {
            for (int x = 8; x < 120; x++)
            {
                var (r, g, b) = picture[x, y];
                dark += r + g + b < 160 ? 1 : 0;
                light += r + g + b > 500 ? 1 : 0;
            }
        }
        Assert.True(dark > 1500, $"only {dark} dark pixels of the panel");
        Assert.True(light > 60, $"only {light} pixels of its text");
        // A point to the right of the scanned area must still show the plain backdrop, so the
        // panel may not spread over the whole top edge.
        Near(DemoScene.BackgroundTop, picture[300, 30], "the backdrop beside the panel");
    }

    [Fact]
    public void Without_a_display_the_program_says_so_and_exits_with_an_error_code_unless_headless()
    {
        // A null display removes DISPLAY from the child's environment, whatever the machine
        // running the tests has set.
        var refused = ProgramRun.Start(null, "--demo", "--frames", "3", "--data-dir", m_folder);
        Assert.Equal(ExitCodes.NoDisplay, refused.ExitCode);
        Assert.Contains("needs a display", refused.Output, StringComparison.Ordinal);

        // The same environment with --headless must succeed, and the click must still reach the
        // button though there is no window.
        var headless = ProgramRun.Start(null, "--headless", "--demo", "--frames", "5", "--click", "270,850", "--data-dir", m_folder);
        Assert.True(headless.ExitCode == 0, headless.Output);
        Assert.Contains("Demo: button 'Untangle' clicked", headless.Log, StringComparison.Ordinal);
    }

    [Fact]
    public void A_screenshot_after_a_few_frames_waits_for_the_board_instead_of_saving_the_black_boot_frames()
    {
        string shot = Path.Combine(m_folder, "early.png");
        // Run is not used here because it adds --demo, and this test needs the ordinary game's
        // start.
        var run = ProgramRun.Start(display.Require(), "--frames", "1", "--screenshot", shot, "--window", "270x480", "--data-dir", m_folder);
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains("Frame 1 shows no scene yet: the screenshot waits until one is drawn", run.Log, StringComparison.Ordinal);
        var picture = PngPicture.Read(shot);
        // The backdrop gradient at the top, not the black of the boot frames.
        var top = picture[picture.Width / 2, 2];
        Assert.True(top.R + top.G + top.B > 200, $"the top of the picture is {top}");
    }

    [Fact]
    public void A_window_larger_than_the_screen_opens_fitted_to_its_work_area_keeping_its_shape()
    {
        string shot = Path.Combine(m_folder, "fitted.png");
        var run = Run("2700x4800", "--frames", "3", "--screenshot", shot);
        // The two groups capture the size the window really opened at, which depends on the screen
        // and so cannot be written into the test.
        var fitted = System.Text.RegularExpressions.Regex.Match(run.Log, @"The window of 2700x4800 is larger than the screen's work area of \d+x\d+: it opens at (\d+)x(\d+)");
        Assert.True(fitted.Success, run.Log);
        var picture = PngPicture.Read(shot);
        Assert.Equal((int.Parse(fitted.Groups[1].Value, CultureInfo.InvariantCulture), int.Parse(fitted.Groups[2].Value, CultureInfo.InvariantCulture)), (picture.Width, picture.Height));
        // The requested shape is 9:16, for which this quotient is 1 (2700 * 16 = 4800 * 9); one
        // percent is left for rounding to whole pixels.
        Assert.InRange(picture.Width * 16.0 / (picture.Height * 9.0), 0.99, 1.01);
    }

    [Fact]
    public void Ctrl_c_in_the_terminal_closes_the_window_and_saves_like_its_close_button()
    {
        using var program = new RunningProgram(display.Require(), "--data-dir", m_folder, "--verbose");
        // The signal must wait until the game is up. --verbose makes the log lines appear in the
        // output, where WaitForLine looks for them.
        program.WaitForLine("[AudioManager] Awake");
        program.Signal("INT");
        var run = program.Finish();
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains("SIGINT: quitting and saving the game", run.Log, StringComparison.Ordinal);
        Assert.Matches(@"Ran \d+ frames[;,]", run.Log);
        // The folder was empty before the run, so this file and its level can only come from the
        // program's own saving.
        Assert.Contains("\"LevelNum\": 1", File.ReadAllText(Path.Combine(m_folder, "prefs.json")), StringComparison.Ordinal);
        Assert.DoesNotContain("[error]", run.Output, StringComparison.Ordinal);
    }
}
