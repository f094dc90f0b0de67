using Knotless.Engine;

namespace Knotless.Desktop;

/// <summary>The engine host as the program runs it: the real clock, the data folder, the system's web opener.</summary>
public static class HostFactory
{
    public static EngineHost Create(DesktopOptions options, string dataFolder)
    {
        var host = new EngineHost(new EngineHostOptions
        {
            DataFolder = dataFolder,
            Seed = options.Seed,
            Clock = new SystemClock(),
            ConsoleLog = true,
            ScreenWidth = options.WindowWidth,
            ScreenHeight = options.WindowHeight,
        });
        host.Application.UrlOpener = new ProcessUrlOpener();
        return host;
    }
}
