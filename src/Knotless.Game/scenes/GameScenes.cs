using Knotless.Engine;

namespace Knotless.Game;

/// <summary>The game's scenes (the start-up scene that boots into the main one) and its templates.</summary>
public static class GameScenes
{
    public const string Boot = "Boot";
    public const string Main = "Main";

    /// <summary>Teaches <paramref name="host"/> every scene and template; the program then loads <see cref="Boot"/>.</summary>
    public static void Register(EngineHost host)
    {
        RegisterScenes(host);
        RegisterTemplates(host);
    }

    /// <summary>The two scenes: enough to start the boot, whose wait leaves time for <see cref="RegisterTemplates"/>.</summary>
    public static void RegisterScenes(EngineHost host)
    {
        host.Scenes.Register(Boot, BuildBoot);
        host.Scenes.Register(Main, BuildMain);
    }

    /// <summary>The templates and asset loaders that <see cref="Main"/> builds from; they must be there before it loads.</summary>
    public static void RegisterTemplates(EngineHost host)
    {
        ToyCarTemplates.Register(host);
        LevelAssets.RegisterLoaders(host.Assets);
        BoardTemplates.Register(host.Assets);
    }

    /// <summary>
    /// Reads into the asset store the files building <see cref="Main"/> reads (every level, the
    /// level table and the sounds), so that a program can do it while the boot scene waits. The
    /// inventories are made in memory when the templates are registered.
    /// </summary>
    public static void Preload()
    {
        LevelCatalogue.LoadMoveLevels();
        Assets.Load<GameTable.LevelTable_LevelDatas>(GameTable.LevelTable_LevelDatas.ResourcePath);
        ShippedSounds.Load();
    }

    static void BuildBoot() => new SceneObject("Launch").AddComponent<Launch>();

    static void BuildMain()
    {
        new SceneObject("AudioManager").AddComponent<AudioManager>().audioClips = ShippedSounds.Load();
        new SceneObject("VibratorAndroid").AddComponent<VibratorAndroid>();
        // Analytics first: the ad networks report their start-up loads at once.
        new SceneObject("GAWrapper").AddComponent<GAWrapper>();
        AdsLayout.Build();
        EngineHost.Current.RenderSettings.AmbientColor = new Color(0.46f, 0.47f, 0.56f);
        var camera = BoardTemplates.Camera.Instantiate().GetComponent<Camera>()!;
        GameUi.Build();

        var controller = new SceneObject("GamePlay");
        var holder = controller.AddComponent<GameManager>();
        holder.MoveLevels = LevelCatalogue.LoadMoveLevels();
        holder.qivSolver = BoardTemplates.Solver;
        holder.ExplosionPrefab = EffectTemplates.Explosion;
        holder.MiniExplosionPrefab = EffectTemplates.MiniExplosion;
        holder.KnodeExplosionPrefab = EffectTemplates.KnodeExplosion;
        holder.PinMats1 = PinColours.Tops();
        holder.PinMats2 = PinColours.Bands();
        var play = controller.AddComponent<GamePlay>();
        play.GameManager = holder;
        play.GameCamera = camera;
        play.PlaceLayerMask = Physics.LayerMask(BoardLayout.PegLayer);
        play.Ropes = Assets.Load<InventoryItemList>(BoardInventory.RopesPath);
        play.Pins = Assets.Load<InventoryItemList>(BoardInventory.PinsPath);
        play.Hangers = Assets.Load<InventoryItemList>(BoardInventory.HangersPath);
        play.PerfectWordPrefab = GameUi.PerfectWordTemplate;
        controller.AddComponent<KeyboardPlay>();
        new SceneObject("Analysis").AddComponent<Analysis>();
    }
}
