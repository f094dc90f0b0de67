/*
 * Turns the arguments into a DesktopOptions and hands it to the caller's run function, whose
 * result becomes the exit code. Build declares the options, the rules between them and the action;
 * Run parses with that command and invokes it only if there are no errors. Valued and Points make
 * the options that carry values, and their parsers report a bad value as a parse error instead of
 * throwing. Bad values and broken rules therefore end up in one list, which Run prints before it
 * returns.
 */
using System.CommandLine;
using System.CommandLine.Help;
using System.CommandLine.Invocation;
using System.Diagnostics.CodeAnalysis;

namespace Knotless.Desktop;

/// <summary>The program's command line: options, their checks, and the help text.</summary>
internal static class CommandLine
{
    /// <summary>
    /// Func cannot express an out parameter, so the DesktopOptions parsers passed to Valued need a
    /// delegate type of their own.
    /// </summary>
    delegate bool TryParse<T>(string text, [NotNullWhen(true)] out T value);

    /// <summary>Runs <paramref name="run"/> with the options in <paramref name="args"/>, or says what is wrong with them and returns 1.</summary>
    public static int Run(string[] args, Func<DesktopOptions, int> run, TextWriter errors)
    {
        var parsed = Build(run).Parse(args);
        // The action set in Build is reached only through Invoke, so run never sees options that
        // failed a check.
        if (parsed.Errors.Count == 0)
            return parsed.Invoke();
        // Each error is printed, not just the first, so several mistakes can be put right in one
        // go.
        foreach (var error in parsed.Errors)
            errors.WriteLine(error.Message);
        errors.WriteLine("Run with --help to see the options.");
        return ExitCodes.Failed;
    }

    /// <summary>
    /// Builds the whole command without running anything; run is only captured by the action. The
    /// option objects are also the keys by which the validator and the action look up results, so a
    /// new option has to be added to the root and read in the action as well.
    /// </summary>
    public static RootCommand Build(Func<DesktopOptions, int> run)
    {
        var dataDir = Valued<string?>("--data-dir", "DIR", "Folder for the saved game, the log and settings (default: the user's local application data/knotless)", DesktopOptions.TryParseFolder, "a folder");
        var window = Valued<(int Width, int Height)?>("--window", "WxH", "Window size in pixels, fitted to the screen keeping its shape (default: 540x960)", DesktopOptions.TryParseSize, "a size like 540x960 (64 to 16384 pixels each way)");
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start as a borderless full-screen window (F11 toggles it)" };
        // The nullable type keeps an option that was not given (null) apart from one given as 0.
        var seed = Valued<int?>("--seed", "N", "Seed for the game's random numbers, to repeat a run (default: a new seed at every start, written to the log)", DesktopOptions.TryParseSeed, "a whole number");
        var frames = Valued<int?>("--frames", "N", "Quit after N frames, printing where the steady frames' time went (default: run until the window is closed or Ctrl+C)", DesktopOptions.TryParseCount, "a count of frames, 1 or more");
        var screenshot = Valued<string?>("--screenshot", "FILE.png", "With --frames: save the last frame as a PNG file, then quit (a scene not yet drawn by then is waited for)", DesktopOptions.TryParsePngFile, "a file name ending in .png");
        var headless = new Option<bool>("--headless") { Description = "Run without a window, sound or display: 60 frames a second until Ctrl+C, or with --frames N as fast as it can" };
        var demo = new Option<bool>("--demo") { Description = "Show the engine's demo scene" };
        var click = Points("--click", "X,Y", "With --frames: click at this window pixel halfway through (give it again for more clicks, spread evenly over the frames)");
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the game's bot play, tapping and dragging as a player would, one line per level" };
        var uncapped = new Option<bool>("--uncapped") { Description = "Draw frames as fast as the machine can instead of 60 a second (with --frames N the frame report shows how fast)" };
        var levels = Valued<int?>("--levels", "N", "With --autoplay: quit after N levels with a summary", DesktopOptions.TryParseCount, "a count of levels, 1 or more");

        var root = new RootCommand("Knotless: untangle the ropes.") { dataDir, window, fullscreen, seed, frames, screenshot, headless, demo, click, autoplay, levels, uncapped };
        var verbose = new Option<bool>("--verbose") { Description = "Show every log line in the terminal too (by default it shows the start line, warnings and errors; the rest is in knotless.log), and log the graphics and sound libraries' info messages" };
        root.Options.Add(verbose);
        var perf = new Option<bool>("--perf") { Description = "Show the last second's frame time, frames a second, engine / drawing / present split and bytes a frame in a corner of the window (F3 toggles it)" };
        root.Options.Add(perf);
        // RootCommand brings its own help option, so it is looked up among the options instead of
        // being created here.
        foreach (var help in root.Options.OfType<HelpOption>())
        {
            // The existing action is wrapped, not replaced, so the generated option list still
            // prints first.
            if (help.Action is HelpAction action)
                help.Action = new HelpWithExitCodes(action);
        }
        // These rules span two options, which a single option's parser cannot check. GetResult
        // asks whether an option was given at all, so a --frames with a bad value still counts
        // here and draws only its own message. GetValue reads a flag's value, so "--autoplay
        // false" counts as off.
        root.Validators.Add(r =>
        {
            bool counted = r.GetResult(frames) is not null;
            if (r.GetResult(screenshot) is not null && !counted)
                r.AddError("--screenshot needs --frames N: the last of the N frames is saved");
            if (r.GetResult(screenshot) is not null && r.GetValue(headless))
                r.AddError("--screenshot needs a window: it cannot be used with --headless");
            if (r.GetResult(click) is not null && !counted)
                r.AddError("--click needs --frames N: the click comes halfway through the N frames");
            if (r.GetResult(levels) is not null && !r.GetValue(autoplay))
                r.AddError("--levels goes with --autoplay");
        });
        root.SetAction(result =>
        {
            // The default size is applied here and not in the option, so the 540x960 in the help
            // text has to be changed along with it.
            var (width, height) = result.GetValue(window) ?? (540, 960);
            // Clicks and levels that were not given become an empty array and 0. Autoplay stops
            // only for a level count above 0, so 0 means it plays on without a limit.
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
                Clicks = result.GetValue(click) ?? [],
                Autoplay = result.GetValue(autoplay),
                Levels = result.GetValue(levels) ?? 0,
                Uncapped = result.GetValue(uncapped),
                Verbose = result.GetValue(verbose),
                Perf = result.GetValue(perf),
            });
        });
        return root;
    }

    /// <summary>The usual help, then what each exit code means.</summary>
    sealed class HelpWithExitCodes(HelpAction help) : SynchronousCommandLineAction
    {
        /// <summary>
        /// Writes to the output configured for this invocation, so that the exit codes follow the
        /// help text wherever it goes, and passes on the wrapped action's own result.
        /// </summary>
        public override int Invoke(ParseResult parseResult)
        {
            int result = help.Invoke(parseResult);
            var output = parseResult.InvocationConfiguration.Output;
            output.WriteLine("Exit codes:");
            foreach (var (code, meaning) in ExitCodes.Meanings)
                output.WriteLine($"  {code}  {meaning}");
            output.WriteLine();
            return result;
        }
    }

    /// <summary>An option that may be given again, each time with a window pixel; a bad one is refused.</summary>
    static Option<System.Numerics.Vector2[]> Points(string name, string helpName, string description)
    {
        // The array type lets the option be repeated: "--click 270,480 --click 100,200" reaches
        // the parser as two tokens and gives two points in that order.
        var option = new Option<System.Numerics.Vector2[]>(name) { Description = description, HelpName = helpName };
        option.CustomParser = r =>
        {
            var points = new List<System.Numerics.Vector2>();
            // The loop goes on after a bad point, so each one gets its own message.
            foreach (var token in r.Tokens)
            {
                if (DesktopOptions.TryParsePoint(token.Value, out var point))
                    points.Add(point.Value);
                else
                    r.AddError($"{name} wants a window pixel like 270,480, not '{token.Value}'");
            }
            // After an error this array holds only the good points, but it is not used, since Run
            // returns before the action.
            return [.. points];
        };
        return option;
    }

    /// <summary>An option with one value that <paramref name="parse"/> checks; a bad value is refused, naming what the option wants.</summary>
    static Option<T> Valued<T>(string name, string helpName, string description, TryParse<T> parse, string wants)
    {
        var option = new Option<T>(name) { Description = description, HelpName = helpName };
        option.CustomParser = r =>
        {
            // The last token is taken if there are several. Without any, indexing would throw, so
            // the parser gets empty text instead.
            string text = r.Tokens.Count > 0 ? r.Tokens[^1].Value : "";
            if (parse(text, out var value))
                return value;
            // The wanted form is worded to fit this sentence: "--levels x" gives "--levels wants a
            // count of levels, 1 or more, not 'x'".
            r.AddError($"{name} wants {wants}, not '{text}'");
            // Only fills the return value; the error just added keeps it from reaching run.
            return default;
        };
        return option;
    }
}
