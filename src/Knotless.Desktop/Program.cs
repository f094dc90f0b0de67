using Knotless.Services;

namespace Knotless.Desktop;

internal static class Program
{
    static int Main(string[] args) => CommandLine.Run(args, Run, Console.Error);

    static int Run(DesktopOptions options)
    {
        // Before anything else, so that Ctrl+C during the start-up also quits cleanly.
        using var quit = new QuitSignal();
        if (!DataFolder.TryResolve(options.DataDir, out string dataFolder, out string? problem))
        {
            Console.Error.WriteLine(problem);
            return ExitCodes.BadDataFolder;
        }
        if (options.Screenshot is { } file)
        {
            if (!ScreenshotFile.TryPrepare(file, out string path, out string? cannot))
            {
                Console.Error.WriteLine(cannot);
                return ExitCodes.Failed;
            }
            options = options with { Screenshot = path };
        }
        if (!options.Headless && !DisplayCheck.HasDisplay(out string? why))
        {
            Console.Error.WriteLine($"Knotless needs a display to open its window: {why}. Use --headless to run without one.");
            return ExitCodes.NoDisplay;
        }
        var host = HostFactory.Create(options, dataFolder);
        using var crashes = new CrashReport(host);
        try
        {
            if (options.Headless)
                return HeadlessRun.Run(host, options, quit);
            using var app = new DesktopApp(host, options, quit);
            return app.Run();
        }
        catch (Exception e) when (crashes.Report(e))
        {
            return ExitCodes.Crashed;
        }
        finally
        {
            host.Dispose();
        }
    }
}
