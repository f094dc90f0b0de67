using Knotless.Engine;
using Knotless.Game.Analytics;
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
        new SceneObject("GAWrapper").AddComponent<GAWrapper>();
        new SceneObject("Analysis").AddComponent<Analysis>();
        new SceneObject("AudioManager").AddComponent<AudioManager>();
        new SceneObject("VibratorAndroid").AddComponent<VibratorAndroid>();
        AdsLayout.Build();
        // Until the gameplay controller loads levels onto it, the main scene shows the first level's
        // ropes at rest on the board.
        EngineHost.Current.RenderSettings.AmbientColor = new Color(0.46f, 0.47f, 0.56f);
        BoardTemplates.Camera.Instantiate();
        var solver = BoardTemplates.Solver.Instantiate();
        var hanger = HangerTemplate.Hanger.Instantiate(solver.Transform.Find("Hanger"));
        if (LevelCatalogue.Load(0) is { } level)
            BoardPreview.Show(solver, hanger, level);
    }
}
