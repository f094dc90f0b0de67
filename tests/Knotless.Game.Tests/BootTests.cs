/*
 * Checks the start of the game: the boot scene's wait, the change to the main scene, the removal
 * of the launch component, the values saved on a first start and the registry of shared services.
 * Most tests register the scenes, load the boot scene and then step frames, since the launch
 * component does its work over time. Registration has to come before loading, and timing is
 * asserted frame by frame or after a wait long enough for the whole sequence.
 */
using GGame;
using Knotless.Engine;

namespace Knotless.Game.Tests;

public sealed class BootTests : IDisposable
{
    readonly TestWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    EngineHost Host => m_world.Host;

    [Fact]
    public void The_boot_scene_requests_main_after_half_a_second_and_two_frames_and_leaves_four_frames_and_half_a_second_later()
    {
        GameScenes.Register(Host);
        Host.LoadScene(GameScenes.Boot);
        // The reference is kept because Launch.Instance becomes null later, while the test still
        // has to ask about the object.
        var launch = Launch.Instance!;
        Assert.NotNull(launch);

        // Frames of 0.1 s make the waits countable: the scene is still Boot after seven frames and
        // Main after the eighth.
        const float frame = 0.1f;
        Host.Frames(5, frame);
        Assert.Equal(GameScenes.Boot, Scenes.Current);
        Host.Frames(2, frame);
        Assert.Equal(GameScenes.Boot, Scenes.Current);
        // The load happens at the end of the second frame after the wait.
        Host.Frames(1, frame);
        Assert.Equal(GameScenes.Main, Scenes.Current);
        // The launch object outlives the scene that made it, since it still has its own removal to
        // run.
        Assert.True(SceneObject.Exists(launch.Object));
        Assert.Same(launch, Launch.Instance);

        // Two frames, then half a second counted from the second of them.
        Host.Frames(2 + 4, frame);
        Assert.True(SceneObject.Exists(launch.Object));
        Host.Frames(1, frame);
        Assert.False(SceneObject.Exists(launch.Object));
        Assert.Null(Launch.Instance);
    }

    [Fact]
    public void The_main_scenes_assets_read_ahead_while_the_boot_waits_are_the_very_ones_the_main_scene_plays()
    {
        GameScenes.Register(Host);
        Host.LoadScene(GameScenes.Boot);
        Host.Frames(1);
        // One frame has passed, so the boot scene is still waiting when the read-ahead runs.
        GameScenes.Preload();
        var levels = Enumerable.Range(0, LevelCatalogue.Count).Select(i => Assets.Load<Old.Level>(LevelCatalogue.AssetPath(i))).ToArray();
        Assert.All(levels, level => Assert.NotNull(level));

        Host.Seconds(1f);
        Assert.Equal(GameScenes.Main, Scenes.Current);
        var played = GamePlay.Instance!.GameManager!.MoveLevels;
        Assert.Equal(levels.Length, played.Length);
        // Compares references, not contents: a level read a second time would be equal but a
        // different object, and the read-ahead would have been wasted.
        for (int i = 0; i < levels.Length; i++)
            Assert.Same(levels[i], played[i]);
        Assert.DoesNotContain(Host.Log.Entries, entry => entry.Level == LogLevel.Error);
    }

    [Fact]
    public void A_second_boot_component_removes_itself_and_leaves_the_first_in_charge()
    {
        GameScenes.Register(Host);
        Host.LoadScene(GameScenes.Boot);
        var first = Launch.Instance!;
        var second = new SceneObject("Launch again");
        second.AddComponent<Launch>();
        Host.Frames(1);
        Assert.False(SceneObject.Exists(second));
        Assert.Same(first, Launch.Instance);
        // One and a half seconds cover both half-second waits and the frames around them, so the
        // first component has changed the scene and removed itself.
        Host.Seconds(1.5f);
        Assert.Equal(GameScenes.Main, Scenes.Current);
        Assert.Null(Launch.Instance);
    }

    [Fact]
    public void A_fresh_data_folder_holds_every_profile_and_skin_key_at_its_default_after_a_short_start_and_level_1_recorded_as_started()
    {
        GameScenes.Register(Host);
        Host.LoadScene(GameScenes.Boot);
        Host.Frames(120);
        Assert.Equal(GameScenes.Main, Scenes.Current);
        Assert.NotNull(AudioManager.Instance);
        Assert.NotNull(VibratorAndroid.Instance);
        Assert.NotNull(GAWrapper.Instance);
        Assert.NotNull(Analysis.Instance);

        // A second store opened on the same folder sees only what was written to disk, so values
        // held just in the running game's memory would fail here.
        var saved = new PreferencesStore(m_world.DataFolder, new EngineLog(null, null, new VirtualClock()), new VirtualClock());
        var ints = new Dictionary<string, int>
        {
            ["Keys"] = 0, ["Coins"] = 0, ["Points"] = 0, ["SkinRewardToPlayed"] = -1, ["ChestSkinPassed"] = 100,
            ["PlayCount"] = 0, ["NoAds"] = 0, ["IsNeedTutorials"] = 1, ["VibratorEnable"] = 1, ["SoundEnable"] = 1,
            ["Score"] = 0, ["BestScore"] = 0, ["LastSkinRewardLevel"] = 0, ["LevelPlayNew"] = 1, ["LevelFailNew"] = 0,
            ["LevelNum"] = 1, ["CurrentSkinId"] = 1, ["CurrentParking"] = 0,
            ["ReducedMotion"] = 0, ["BoldRopePatterns"] = 0, ["SharePlayData"] = 1,
        };
        foreach (var (key, value) in ints)
            Assert.True(saved.HasKey(key) && saved.GetInt(key, int.MinValue) == value, $"{key} should be saved as {value}");
        // The fallback "absent" tells a key saved as an empty string from a key that was never
        // saved.
        Assert.Equal("", saved.GetString("UserName", "absent"));
        Assert.Equal("", saved.GetString("UnlockedSkin", "absent"));
        Assert.InRange(saved.GetInt("ABTest", -1), 0, 1);
        // The three extra keys are UserName, UnlockedSkin and ABTest, which makes 24 with the 21
        // integers. A newly saved key fails this line until it is added above.
        Assert.Equal(ints.Count + 3, saved.Keys.Count);
        Assert.False(Host.Log.Contains("", LogLevel.Error), string.Join("\n", Host.Log.Entries.Where(e => e.Level == LogLevel.Error)));
    }

    [Fact]
    public void The_registry_makes_each_service_once_and_keeps_it_even_when_the_holder_makes_another()
    {
        Assert.Null(Singleton<EventManager>.Instance);
        var user = GGame.Game.User;
        Assert.Same(user, GGame.Game.User);
        Assert.Same(GGame.Game.SkinManager, GGame.Game.SkinManager);
        Assert.Same(GGame.Game.LevelManager, GGame.Game.LevelManager);

        var bus = GGame.Game.EventManager;
        // Create replaces the holder's instance, but the registry keeps the reference it took
        // earlier. Code that mixes the two ways of access would then talk to two different buses.
        Singleton<EventManager>.Create();
        Assert.NotSame(bus, Singleton<EventManager>.Instance);
        Assert.Same(bus, GGame.Game.EventManager);
        Singleton<EventManager>.Destroy();
        Assert.Null(Singleton<EventManager>.Instance);
        Assert.Same(bus, GGame.Game.EventManager);
    }
}
