using Knotless.Desktop.Demo;
using Knotless.Engine;
using Knotless.Game;
using Knotless.Services;

namespace Knotless.Desktop;

/// <summary>
/// The one place that decides what the program shows first. The window runs its steps apart, between
/// the boot scene's frames, so that the boot's wait covers them; the headless run takes them at once.
/// </summary>
internal static class StartupScene
{
    /// <param name="gamepads">the window's gamepads, where haptics become rumble; null without a window</param>
    public static void Load(EngineHost host, DesktopOptions options, IGamepadRumble? gamepads)
    {
        Open(host, options);
        Connect(host, options, gamepads);
    }

    /// <summary>Registers the scenes and loads the first: the game's boot scene, or the demo.</summary>
    public static void Open(EngineHost host, DesktopOptions options)
    {
        DemoScene.Register(host);
        if (options.Demo)
        {
            host.LoadScene(DemoScene.Name);
            return;
        }
        GameScenes.RegisterScenes(host);
        host.LoadScene(GameScenes.Boot);
    }

    /// <summary>The main scene's templates, the game's outside services and, with --autoplay, the bot: the main scene is their first user.</summary>
    /// <param name="gamepads">the window's gamepads, where haptics become rumble; null without a window</param>
    public static void Connect(EngineHost host, DesktopOptions options, IGamepadRumble? gamepads)
    {
        if (options.Demo)
            return;
        GameScenes.RegisterTemplates(host);
        DesktopServices.Install(host, gamepads);
        if (options.Autoplay)
            Autoplay.Start(host, options.Levels);
    }

    /// <summary>Reads the main scene's assets ahead (the levels among them), so that building it takes less.</summary>
    public static void PrepareMain(DesktopOptions options)
    {
        if (!options.Demo)
            GameScenes.Preload();
    }
}
