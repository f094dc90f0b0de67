using System.Diagnostics;
using Knotless.Engine;

namespace Knotless.Desktop;

/// <summary>
/// Runs the engine without a window, sound or display: for servers and quick checks. With --frames
/// it runs that many frames as fast as it can; without, it keeps the game's frame rate until it is
/// asked to quit (Ctrl+C), so that game time follows the clock as it does in the window; the bot's
/// --autoplay runs go as fast as they can until its levels are played.
/// </summary>
internal static class HeadlessRun
{
    public static int Run(EngineHost host, DesktopOptions options, QuitSignal quit)
    {
        StartupScene.Load(host, options, gamepads: null);
        var clock = Stopwatch.StartNew();
        int frame = 0;
        while (frame < (options.Frames ?? int.MaxValue) && !host.Application.QuitRequested && !quit.HasArrived(host.Log))
        {
            ScriptedClick.Apply(options, frame, host);
            host.Frame(EngineHost.DefaultFrameTime);
            frame++;
            // The bot's runs go as fast as they can, like a --frames run.
            if (options.Frames is null && !options.Autoplay)
                WaitForFrame(clock, frame);
        }
        host.Log.Info($"Ran {frame} frames headless");
        return ExitCodes.Ok;
    }

    static void WaitForFrame(Stopwatch clock, int frame)
    {
        var ahead = TimeSpan.FromSeconds(frame * (double)EngineHost.DefaultFrameTime) - clock.Elapsed;
        if (ahead > TimeSpan.Zero)
            Thread.Sleep(ahead);
    }
}
