using System.Runtime.InteropServices;
using Knotless.Engine;

namespace Knotless.Desktop;

/// <summary>The engine host as the program runs it: the real clock, the data folder, the system's web opener.</summary>
internal static class HostFactory
{
    public static EngineHost Create(DesktopOptions options, string dataFolder)
    {
        int seed = options.Seed ?? SeedFromClock();
        var host = new EngineHost(new EngineHostOptions
        {
            DataFolder = dataFolder,
            Seed = seed,
            Clock = new SystemClock(),
            RandomBytes = new SystemRandomBytes(),
            // The terminal stays quiet: the start line, then only what went wrong; the rest is in knotless.log.
            ConsoleLog = options.Verbose ? LogLevel.Info : LogLevel.Warning,
            FirstLogLine = StartLine(dataFolder),
            ScreenWidth = options.WindowWidth,
            ScreenHeight = options.WindowHeight,
        });
        host.Log.Info(options.Seed is null ? $"Random seed {seed}, new at this start (--seed {seed} repeats it)" : $"Random seed {seed}, from --seed");
        host.Application.UrlOpener = new ProcessUrlOpener();
        return host;
    }

    /// <summary>What runs where: the first line of every log, and the one line a plain start prints.</summary>
    public static string StartLine(string dataFolder) =>
        $"Knotless {ApplicationInfo.BuildVersion} on {RuntimeInformation.RuntimeIdentifier}; data in {dataFolder}";

    // Every start plays new random picks; the log keeps the seed so that a run can be repeated.
    static int SeedFromClock()
    {
        long ticks = DateTime.UtcNow.Ticks;
        return unchecked((int)(ticks ^ (ticks >> 32)));
    }
}
