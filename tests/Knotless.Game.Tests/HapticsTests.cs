/*
 * Checks that each vibration moment of the game reaches the haptics service with the right
 * request, and that the Android vibrator component sends, throttles and logs its plugin calls. The
 * constructor puts recording services into the shared platform slots, and the tests read back what
 * was requested. The static moments depend on the player's vibration switch and on a service being
 * present, while the component depends on the platform and on frames for its cooldown.
 */
using Knotless.Engine;
using Knotless.Services;

namespace Knotless.Game.Tests;

public sealed class HapticsTests : IDisposable
{
    readonly TestWorld m_world = new();
    readonly DesktopHaptics m_haptics = new(new HapticsSettings());
    readonly DesktopAndroidBridge m_bridge = new(new AndroidBridgeSettings());

    public HapticsTests()
    {
        // Field initialisers run before the constructor body, so the world already exists and
        // these services replace whatever it set up.
        PlatformServices.Haptics = m_haptics;
        PlatformServices.AndroidBridge = m_bridge;
    }

    public void Dispose() => m_world.Dispose();

    EngineHost Host => m_world.Host;

    /// <summary>
    /// The order matters: the expected list in the next test matches these calls one by one.
    /// </summary>
    static void AllMoments()
    {
        Vibrator.ChainUpDown();
        Vibrator.ChainComplete();
        Vibrator.Success();
        Vibrator.Fail();
        Vibrator.Coin();
        Vibrator.Vibrate();
    }

    [Fact]
    public void Each_moment_asks_for_its_haptic_with_the_gamepad_rumble_and_every_controller()
    {
        AllMoments();
        Assert.Equal(
            [
                (HapticKind.Transient, (HapticPreset?)null),
                (HapticKind.Preset, HapticPreset.SoftImpact),
                (HapticKind.Preset, HapticPreset.Success),
                (HapticKind.Preset, HapticPreset.Failure),
                (HapticKind.Preset, HapticPreset.LightImpact),
                (HapticKind.Vibrate, null),
            ],
            m_haptics.Requests.Select(r => (r.Kind, r.Preset)));
        var chain = m_haptics.Requests[0];
        Assert.Equal((1f, 1f, true, -1), (chain.Intensity, chain.Sharpness, chain.RumbleGamepad, chain.ControllerId));
        // Only the first five are checked, because the sixth is the plain vibration, which takes
        // neither a gamepad flag nor a controller.
        Assert.All(m_haptics.Requests.Take(5), r => Assert.True(r.RumbleGamepad && r.ControllerId == -1));
    }

    /// <summary>Keeps the component each request names as the host of the service's timed work.</summary>
    sealed class HostRecorder : IHapticsService
    {
        public List<Component?> Hosts { get; } = [];

        public void PlayPreset(HapticPreset preset, bool fallbackToVibrate, bool rumbleGamepad, Component? host, int controllerId) => Hosts.Add(host);

        public void PlayTransient(float intensity, float sharpness, bool rumbleGamepad, Component? host, int controllerId) => Hosts.Add(host);

        /// <summary>
        /// This call has no host to record, so six moments leave five hosts.
        /// </summary>
        public void Vibrate() { }
    }

    [Fact]
    public void Every_request_names_the_gameplay_controller_as_the_host_of_its_timed_work()
    {
        var recorder = new HostRecorder();
        PlatformServices.Haptics = recorder;
        var play = new SceneObject("GamePlay").AddComponent<GamePlay>();
        AllMoments();
        Assert.Equal(5, recorder.Hosts.Count);
        // The service needs a component to run its timed work on, and each request has to pass the
        // one GamePlay in the scene.
        Assert.All(recorder.Hosts, host => Assert.Same(play, host));
    }

    [Fact]
    public void With_the_vibration_switch_off_nothing_reaches_the_haptics_service()
    {
        GGame.Game.User.VibratorEnable.Value = false;
        AllMoments();
        Assert.Empty(m_haptics.Requests);
    }

    [Fact]
    public void Without_a_haptics_service_the_moments_do_nothing()
    {
        PlatformServices.Haptics = null;
        AllMoments();
        // The recorder from the constructor is no longer in the slot, so its empty list shows that
        // no reference to it was kept; the calls must also not throw on null.
        Assert.Empty(m_haptics.Requests);
    }

    /// <summary>
    /// Sets the platform before adding the component, so that it is in place for the component's
    /// first frame.
    /// </summary>
    VibratorAndroid Android(RuntimePlatform platform)
    {
        App.Info.Platform = platform;
        var vibrator = new SceneObject("VibratorAndroid").AddComponent<VibratorAndroid>();
        Host.Frames(1);
        return vibrator;
    }

    /// <summary>
    /// The cooldown ends after 0.1 s and no later than 0.2 s: a second shake at 0.1 s is dropped,
    /// leaving one request, and one at 0.2 s goes through, making two.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 1)]
    [InlineData(0.2f, 2)]
    public void Light_shakes_within_the_cooldown_are_dropped(float apart, int requests)
    {
        var vibrator = Android(RuntimePlatform.Android);
        vibrator.ShowLightShake();
        Host.Seconds(apart);
        vibrator.ShowLightShake();
        Assert.Equal(requests, m_bridge.Calls.Count(c => c.Method == "SetVibrator"));
        // The plugin instance is fetched first, with the object's name as argument, so the
        // vibration itself is the second call.
        var get = m_bridge.Calls[0];
        Assert.Equal((VibratorAndroid.PluginClass, "GetInstance", "VibratorAndroid"), (get.ClassName, get.Method, get.Args[0]));
        var set = m_bridge.Calls[1];
        Assert.Equal(new long[] { 15, 30 }, set.Args[0]);
        Assert.Equal(-1, set.Args[1]);
    }

    [Fact]
    public void Off_Android_a_light_shake_sends_nothing_but_still_cools_down()
    {
        var vibrator = Android(RuntimePlatform.Linux);
        vibrator.ShowLightShake();
        Assert.Empty(m_bridge.Calls);
        // The cooldown starts even though nothing was sent, so callers see the same rhythm on each
        // platform.
        Assert.False(vibrator.IsReady);
        Host.Seconds(0.1f);
        Assert.False(vibrator.IsReady);
        Host.Seconds(0.1f);
        Assert.True(vibrator.IsReady);
    }

    [Fact]
    public void The_cooldown_waits_while_the_component_is_disabled()
    {
        var vibrator = Android(RuntimePlatform.Linux);
        vibrator.PlayLightShake();
        vibrator.Enabled = false;
        // A full second is far beyond the cooldown, yet the component stays unready because it
        // gets no updates while disabled. One frame after enabling is enough, so the wait does not
        // start over.
        Host.Seconds(1f);
        Assert.False(vibrator.IsReady);
        vibrator.Enabled = true;
        Host.Frames(1);
        Assert.True(vibrator.IsReady);
    }

    [Fact]
    public void A_direct_vibration_goes_to_the_plugin_on_any_platform_and_a_missing_plugin_is_logged()
    {
        var vibrator = Android(RuntimePlatform.Linux);
        // Unlike the light shake, this call does not look at the platform, so it reaches the
        // bridge even on Linux.
        vibrator.Vibrator(40, 120);
        Assert.Equal(new long[] { 40, 120 }, m_bridge.Calls[^1].Args[0]);

        m_bridge.Settings.PluginMissing = true;
        // The failure is caught and logged instead of thrown, and the bridge still records the
        // attempt as unsuccessful.
        vibrator.Vibrator(40, 120);
        Assert.True(Host.Log.Contains($"through {VibratorAndroid.PluginClass} failed: class {VibratorAndroid.PluginClass} not found", LogLevel.Error));
        Assert.False(m_bridge.Calls[^1].Succeeded);
    }

    [Fact]
    public void A_second_android_vibrator_removes_itself()
    {
        var first = Android(RuntimePlatform.Linux);
        var second = new SceneObject("again").AddComponent<VibratorAndroid>();
        Host.Frames(1);
        Assert.False(SceneObject.Exists(second.Object));
        Assert.Same(first, VibratorAndroid.Instance);
        Assert.True(first.Object.SurvivesSceneChange);
    }
}
