using Knotless.Desktop.Demo;
using Knotless.Engine;
using Knotless.Game.Layouts;
using Knotless.Services;

namespace Knotless.Desktop;

/// <summary>The one place that decides what the program shows first.</summary>
internal static class StartupScene
{
    /// <param name="gamepads">the window's gamepads, where haptics become rumble; null without a window</param>
    public static void Load(EngineHost host, DesktopOptions options, IGamepadRumble? gamepads)
    {
        DemoScene.Register(host);
        if (options.Demo)
        {
            host.LoadScene(DemoScene.Name);
            return;
        }
        LoadGame(host, gamepads);
        if (options.Autoplay)
            Autoplay.Start(host, options.Levels);
    }

    /// <summary>Starts the game: its outside services, its scenes and templates, then its boot scene.</summary>
    static void LoadGame(EngineHost host, IGamepadRumble? gamepads)
    {
        DesktopServices.Install(host, gamepads);
        GameScenes.Register(host);
        host.LoadScene(GameScenes.Boot);
    }
}
