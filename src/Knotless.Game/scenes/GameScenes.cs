using Knotless.Engine;
using Knotless.Game.Context;

namespace Knotless.Game.Layouts;

/// <summary>The game's scenes (the start-up scene that boots into the main one) and its templates.</summary>
public static class GameScenes
{
    public const string Boot = "Boot";
    public const string Main = "Main";

    /// <summary>Teaches <paramref name="host"/> every scene and template; the program then loads <see cref="Boot"/>.</summary>
    public static void Register(EngineHost host)
    {
        host.Scenes.Register(Boot, BuildBoot);
        host.Scenes.Register(Main, BuildMain);
        ToyCarTemplates.Register(host);
        LevelAssets.RegisterLoaders(host.Assets);
        BoardTemplates.Register(host.Assets);
    }

    static void BuildBoot() => new SceneObject("Launch").AddComponent<Launch>();

    static void BuildMain()
    {
        new SceneObject("GamePlay").AddComponent<ProfileStartup>();
        new SceneObject("AudioManager").AddComponent<AudioManager>();
        new SceneObject("VibratorAndroid").AddComponent<VibratorAndroid>();
        // Until the gameplay controller loads levels onto it, the main scene shows the empty board.
        BoardTemplates.Camera.Instantiate();
        var solver = BoardTemplates.Solver.Instantiate();
        HangerTemplate.Hanger.Instantiate(solver.Transform.Find("Hanger"));
    }
}
