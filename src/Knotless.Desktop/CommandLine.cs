using System.CommandLine;
using System.CommandLine.Parsing;

namespace Knotless.Desktop;

/// <summary>The program's command line: options, their checks, and the help text.</summary>
public static class CommandLine
{
    public static RootCommand Build(Func<DesktopOptions, int> run)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for the saved game, the log and settings (default: the user's local application data/knotless)", HelpName = "DIR" };
        var window = new Option<string>("--window") { Description = "Window size in pixels", HelpName = "WxH", DefaultValueFactory = _ => "540x960" };
        window.Validators.Add(r => Check(r, DesktopOptions.TryParseSize(r.GetValueOrDefault<string>(), out _, out _), "--window wants a size like 540x960 (64 to 16384 pixels each way)"));
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start as a borderless full-screen window (F11 toggles it)" };
        var seed = new Option<int>("--seed") { Description = "Seed for the game's random numbers", HelpName = "N" };
        var frames = new Option<int>("--frames") { Description = "Quit after N frames", HelpName = "N" };
        frames.Validators.Add(r => Check(r, r.GetValueOrDefault<int>() >= 0, "--frames wants a count of 0 or more"));
        var screenshot = new Option<string?>("--screenshot") { Description = "With --frames: save the last frame as a PNG file, then quit", HelpName = "FILE.png" };
        screenshot.Validators.Add(r => Check(r, r.GetValueOrDefault<string?>()?.EndsWith(".png", StringComparison.OrdinalIgnoreCase) ?? true, "--screenshot wants a file name ending in .png"));
        var headless = new Option<bool>("--headless") { Description = "Run without a window, sound or display" };
        var demo = new Option<bool>("--demo") { Description = "Show the engine's demo scene" };
        var click = new Option<string[]>("--click") { Description = "With --frames: click at this window pixel (again for more clicks, spread evenly over the frames)", HelpName = "X,Y", AllowMultipleArgumentsPerToken = false };
        click.Validators.Add(r => Check(r, r.GetValueOrDefault<string[]>()?.All(v => DesktopOptions.TryParsePoint(v, out _)) ?? true, "--click wants a position like 270,480"));

        var autoplay = new Option<bool>("--autoplay") { Description = "Let the game's bot play, tapping and dragging as a player would, one line per level" };
        var levels = new Option<int>("--levels") { Description = "With --autoplay: quit after N levels with a summary", HelpName = "N" };
        levels.Validators.Add(r => Check(r, r.GetValueOrDefault<int>() >= 0, "--levels wants a count of 0 or more"));

        var root = new RootCommand("Knotless: untangle the ropes.") { dataDir, window, fullscreen, seed, frames, screenshot, headless, demo, click, autoplay, levels };
        var verbose = new Option<bool>("--verbose") { Description = "Also log the graphics library's info messages" };
        root.Options.Add(verbose);
        root.Validators.Add(r =>
        {
            if (r.GetValue(levels) > 0 && !r.GetValue(autoplay))
                r.AddError("--levels goes with --autoplay");
            if (r.GetValue(screenshot) is not null && r.GetValue(frames) == 0)
                r.AddError("--screenshot needs --frames N: the last of the N frames is saved");
            if (r.GetValue(screenshot) is not null && r.GetValue(headless))
                r.AddError("--screenshot needs a window: it cannot be used with --headless");
        });
        root.SetAction(result =>
        {
            if (!DesktopOptions.TryParseSize(result.GetValue(window)!, out int width, out int height))
                throw new InvalidOperationException("--window passed its check but does not parse");
            return run(new DesktopOptions
            {
                DataDir = result.GetValue(dataDir),
                WindowWidth = width,
                WindowHeight = height,
                Fullscreen = result.GetValue(fullscreen),
                Seed = result.GetValue(seed),
                Frames = result.GetValue(frames),
                Screenshot = result.GetValue(screenshot),
                Headless = result.GetValue(headless),
                Demo = result.GetValue(demo),
                Clicks = [.. (result.GetValue(click) ?? []).Select(text => DesktopOptions.TryParsePoint(text, out var p) ? p : default)],
                Autoplay = result.GetValue(autoplay),
                Levels = result.GetValue(levels),
                Verbose = result.GetValue(verbose),
            });
        });
        return root;
    }

    static void Check(OptionResult result, bool ok, string message)
    {
        if (!ok)
            result.AddError(message);
    }
}
