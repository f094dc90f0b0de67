using Knotless.Engine;

namespace Knotless.Desktop;

/// <summary>Runs the engine without a window, sound or display: for servers and quick checks.</summary>
public static class HeadlessRun
{
    /// <summary>How many frames run when --frames does not say.</summary>
    public const int DefaultFrames = 60;

    public static int Run(DesktopOptions options, string dataFolder)
    {
        using var host = HostFactory.Create(options, dataFolder);
        StartupScene.Load(host, options, gamepads: null);
        // The bot plays until its levels are done; otherwise a short run.
        int frames = options.Frames > 0 ? options.Frames : options.Autoplay ? int.MaxValue : DefaultFrames;
        for (int i = 0; i < frames && !host.Application.QuitRequested; i++)
        {
            if (options.ScriptedPointer(i, frames) is { } click)
            {
                if (click.Press)
                    host.Pointer.Down(click.At);
                else
                    host.Pointer.Up(click.At);
            }
            host.Frame(EngineHost.DefaultFrameTime);
        }
        host.Log.Info($"Ran {host.Time.FrameCount} frames headless");
        return ExitCodes.Ok;
    }
}
