using Knotless.Engine;
using Knotless.Game;

namespace Knotless.Services.Tests;

public sealed class StandInTests : IDisposable
{
    readonly string m_folder = Directory.CreateTempSubdirectory("knotless-services-test-").FullName;
    readonly EngineHost m_host;
    readonly RecordingGamepads m_pads = new();

    public StandInTests() => m_host = new EngineHost(new EngineHostOptions { DataFolder = m_folder });

    public void Dispose()
    {
        // The host works in this folder, so it is shut down before the folder is deleted.
        m_host.Dispose();
        Directory.Delete(m_folder, recursive: true);
    }

    sealed class RecordingGamepads : IGamepadRumble
    {
        /// <summary>
        /// Tests clear this to unplug the pad halfway. CanRumble ignores the controller id, so -1
        /// and 2 get the same answer.
        /// </summary>
        public bool Connected = true;
        public List<(int Pad, float Low, float High, float Seconds)> Rumbles { get; } = [];

        public bool CanRumble(int controllerId) => Connected;

        public void Rumble(int controllerId, float lowMotor, float highMotor, float seconds) =>
            Rumbles.Add((controllerId, lowMotor, highMotor, seconds));
    }

    /// <summary>
    /// Columns are available, presets supported, fallback asked, then the expected outcome and
    /// rumble. The last row shows that availability decides first: presets and fallback are both
    /// on, yet the result is Unavailable. Fallback counts only where presets are not supported, as
    /// rows two and three show.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, HapticOutcome.Played, true)]
    [InlineData(true, false, false, HapticOutcome.Unsupported, false)]
    [InlineData(true, false, true, HapticOutcome.FellBackToVibrate, true)]
    [InlineData(false, true, true, HapticOutcome.Unavailable, false)]
    public void Presets_play_fall_back_or_fail_as_the_settings_say(bool available, bool presets, bool fallback, HapticOutcome outcome, bool rumbled)
    {
        var haptics = new DesktopHaptics(new HapticsSettings { Available = available, PresetsSupported = presets }, m_pads);
        haptics.PlayPreset(HapticPreset.Success, fallback, rumbleGamepad: true, host: null, controllerId: -1);
        var request = Assert.Single(haptics.Requests);
        Assert.Equal((outcome, rumbled), (request.Outcome, request.Rumbled));
        Assert.Equal(rumbled ? 1 : 0, m_pads.Rumbles.Count);
    }

    [Fact]
    public void Every_request_is_recorded_and_rumbles_only_where_asked_and_a_pad_is_there()
    {
        var haptics = new DesktopHaptics(new HapticsSettings(), m_pads);
        haptics.PlayTransient(1f, 1f, rumbleGamepad: true, null, -1);
        haptics.PlayPreset(HapticPreset.LightImpact, false, rumbleGamepad: false, null, 2);
        m_pads.Connected = false;
        haptics.PlayPreset(HapticPreset.Failure, false, rumbleGamepad: true, null, -1);

        // The second request did not ask for rumble and the third found no pad, so only the first
        // reaches the gamepad, though all three are recorded.
        Assert.Equal([true, false, false], haptics.Requests.Select(r => r.Rumbled));
        var (pad, low, high, seconds) = Assert.Single(m_pads.Rumbles);
        Assert.Equal(-1, pad);
        Assert.True(high > low && seconds < 0.1f);

        var silent = new DesktopHaptics(new HapticsSettings());
        silent.PlayPreset(HapticPreset.Success, false, true, null, -1);
        Assert.False(Assert.Single(silent.Requests).Rumbled);
    }

    [Fact]
    public void A_long_session_keeps_only_the_latest_requests()
    {
        var haptics = new DesktopHaptics(new HapticsSettings());
        for (int i = 0; i < DesktopHaptics.KeptRequests + 50; i++)
            haptics.PlayTransient(i, 0f, rumbleGamepad: false, null, -1);
        // With n kept, requests 0 to n+49 are made and the first 50 drop out, leaving 50 to n+49,
        // oldest first.
        Assert.Equal(Enumerable.Range(50, DesktopHaptics.KeptRequests).Select(i => (float)i), haptics.Requests.Select(r => r.Intensity));
        // The index counts from the oldest kept request, so KeptRequests is one past the end even
        // though more were made.
        Assert.Throws<ArgumentOutOfRangeException>(() => haptics.Requests[DesktopHaptics.KeptRequests]);
    }

    [Theory]
    [InlineData("ad network")]
    [InlineData("remote config")]
    public void A_long_session_keeps_only_the_latest_events(string standIn)
    {
        var (kept, record, events) = Recorder(standIn);
        for (int i = 0; i < kept + 50; i++)
            record($"{i}");
        Assert.Equal(Enumerable.Range(50, kept).Select(i => $"{i}"), events());
    }

    /// <summary>How many events the stand-in keeps, how to record one by name, and the names it kept.</summary>
    (int Kept, Action<string> Record, Func<IEnumerable<string>> Events) Recorder(string standIn)
    {
        if (standIn == "ad network")
        {
            var core = new SimulatedNetworkCore(new WatchedSettings<AdsSettings>(m_folder, AdsSettings.FileName, m_host.Log), all => all, all => all.NetworkName);
            return (SimulatedNetworkCore.KeptEvents, name => core.Record(name), () => core.Events.Select(e => e.Name));
        }
        var remote = new DesktopRemoteConfig(new WatchedSettings<RemoteConfigSettings>(m_folder, RemoteConfigSettings.FileName, m_host.Log));
        return (DesktopRemoteConfig.KeptEvents, remote.LogEvent, () => remote.Events);
    }

    [Fact]
    public void The_settings_files_in_the_data_folder_configure_the_stand_ins_and_a_broken_one_is_named()
    {
        // Sets one value only; PresetsSupported below must keep its default. Both files are
        // written before Install so that it finds them.
        File.WriteAllText(Path.Combine(m_folder, HapticsSettings.FileName), """{ "Available": false }""");
        File.WriteAllText(Path.Combine(m_folder, AndroidBridgeSettings.FileName), "{ PluginMissing: ");
        DesktopServices.Install(m_host, m_pads);

        var haptics = Assert.IsType<DesktopHaptics>(PlatformServices.Haptics);
        Assert.False(haptics.Settings.Available);
        Assert.True(haptics.Settings.PresetsSupported);
        var bridge = Assert.IsType<DesktopAndroidBridge>(PlatformServices.AndroidBridge);
        Assert.False(bridge.Settings.PluginMissing);
        Assert.True(m_host.Log.Contains($"'{Path.Combine(m_folder, AndroidBridgeSettings.FileName)}' is malformed", LogLevel.Error));
    }

    [Fact]
    public void The_bridge_answers_the_vibration_plugin_rumbles_its_vibration_and_fails_anything_else()
    {
        var bridge = new DesktopAndroidBridge(new AndroidBridgeSettings(), m_pads);
        var plugin = bridge.CallStatic(DesktopAndroidBridge.VibrationPlugin, "GetInstance", "VibratorAndroid")!;
        // The array is read as a length and a strength: 15 milliseconds become 0.015 seconds, and
        // 30 out of 255 becomes about 0.118 on the low motor.
        plugin.Call("SetVibrator", new long[] { 15, 30 }, -1);
        var (_, low, _, seconds) = Assert.Single(m_pads.Rumbles);
        Assert.Equal(30 / 255f, low, 4);
        Assert.Equal(0.015f, seconds, 4);

        // The same method with a single number in place of the array and the second argument is
        // not a form the bridge answers, so it fails like an unknown class.
        Assert.Throws<AndroidBridgeException>(() => plugin.Call("SetVibrator", 15L));
        Assert.Throws<AndroidBridgeException>(() => bridge.CallStatic("java.util.Nothing", "GetInstance", "x"));
        // Failed calls are recorded too, and calls made on the plugin object land in the same list
        // as the bridge's own.
        Assert.Equal([true, true, false, false], bridge.Calls.Select(c => c.Succeeded));

        // Changed on a live bridge: the GetInstance call that succeeded above now fails, so the
        // setting is consulted at each such call.
        bridge.Settings.PluginMissing = true;
        var missing = Assert.Throws<AndroidBridgeException>(() => bridge.CallStatic(DesktopAndroidBridge.VibrationPlugin, "GetInstance", "x"));
        Assert.Contains("not found", missing.Message, StringComparison.Ordinal);
    }
}
