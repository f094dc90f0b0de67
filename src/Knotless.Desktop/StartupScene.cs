using Knotless.Desktop.Demo;
using Knotless.Engine;

namespace Knotless.Desktop;

/// <summary>The one place that decides what the program shows first.</summary>
public static class StartupScene
{
    public static void Load(EngineHost host, bool demo)
    {
        DemoScene.Register(host);
        if (demo)
            host.LoadScene(DemoScene.Name);
        else
            LoadGame(host);
    }

    /// <summary>
    /// Starts the game. Until the game's scenes are part of the program this shows the demo; the
    /// game wires in here: register its scenes with the host, then load its boot scene.
    /// </summary>
    static void LoadGame(EngineHost host) => host.LoadScene(DemoScene.Name);
}
