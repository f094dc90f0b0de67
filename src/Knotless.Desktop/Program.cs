using Knotless.Services;

namespace Knotless.Desktop;

public static class Program
{
    public static int Main(string[] args) => CommandLine.Build(Run).Parse(args).Invoke();

    static int Run(DesktopOptions options)
    {
        if (!DataFolder.TryResolve(options.DataDir, out string dataFolder, out string? problem))
        {
            Console.Error.WriteLine(problem);
            return ExitCodes.BadDataFolder;
        }
        if (options.Headless)
            return HeadlessRun.Run(options, dataFolder);
        if (!DisplayCheck.HasDisplay(out string? why))
        {
            Console.Error.WriteLine($"Knotless needs a display to open its window: {why}. Use --headless to run without one.");
            return ExitCodes.NoDisplay;
        }
        using var app = new DesktopApp(options, dataFolder);
        return app.Run();
    }
}
