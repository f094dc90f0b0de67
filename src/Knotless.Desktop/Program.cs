using Knotless.Services;

namespace Knotless.Desktop;

internal static class Program
{
    static int Main(string[] args) => CommandLine.Run(args, Run, Console.Error);

    static int Run(DesktopOptions options)
    {
        // Before anything else, so that Ctrl+C during the start-up also quits cleanly.
        using var quit = new QuitSignal();
        // A run that cannot save its picture makes nothing, not even the data folder.
        if (options.Screenshot is { } file)
        {
            if (!ScreenshotFile.TryPrepare(file, out string path, out string? cannot))
            {
                Console.Error.WriteLine(cannot);
                return ExitCodes.Failed;
            }
            options = options with { Screenshot = path };
        }
        if (!DataFolder.TryResolve(options.DataDir, out string dataFolder, out string? problem))
        {
            Console.Error.WriteLine(problem);
            return ExitCodes.BadDataFolder;
        }
        // Before the log, the saved game or anything else in the folder is touched.
        if (!DataFolderLock.TryTake(dataFolder, out var folderLock, out string? unlocked))
        {
            Console.Error.WriteLine($"Knotless is already running with data folder '{dataFolder}'");
            return ExitCodes.AlreadyRunning;
        }
        using var heldLock = folderLock;
        if (unlocked is not null)
            Console.Error.WriteLine(unlocked);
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
