using Knotless.Engine;

namespace Knotless.Game.Tests;

public sealed class PlayerOptionTests : IDisposable
{
    /// <summary>
    /// Keeps just the full-screen flag in memory, so a click on the switch can be checked without a
    /// real window.
    /// </summary>
    sealed class FakeWindow : IWindowMode
    {
        public bool IsFullScreen { get; private set; }

        public void ToggleFullScreen() => IsFullScreen = !IsFullScreen;
    }

    readonly TestWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    SceneObject OpenSettings()
    {
        var screen = SettingUi.Template.Instantiate();
        m_world.Host.Frames(1);
        return screen;
    }

    /// <summary>
    /// Adds the suffix to the option's name, so "ReducedMotion" finds the object
    /// "ReducedMotionSwitch".
    /// </summary>
    static OptionSwitch Switch(SceneObject screen, string name) => screen.FindInChildren(name + "Switch")!.GetComponent<OptionSwitch>()!;

    [Fact]
    public void The_comfort_switches_store_their_choice_at_once_and_show_it_when_reopened()
    {
        var window = new FakeWindow();
        PlatformServices.WindowMode = window;
        var screen = OpenSettings();
        Switch(screen, "ReducedMotion").OnClick();
        Switch(screen, "BoldPatterns").OnClick();
        Switch(screen, "FullScreen").OnClick();
        Assert.Equal(1, m_world.Host.Prefs.GetInt("ReducedMotion"));
        // The stored key is BoldRopePatterns, although the switch is named BoldPatterns.
        Assert.Equal(1, m_world.Host.Prefs.GetInt("BoldRopePatterns"));
        Assert.True(window.IsFullScreen);
        SceneObject.Destroy(screen);
        m_world.Host.Frames(1);

        var again = OpenSettings();
        var motion = Switch(again, "ReducedMotion").Anim!;
        Assert.Equal("On", motion.CurrentState);
        // A normalized time of 1 means the reopened switch already stands at the end of its On
        // animation.
        Assert.Equal(1f, motion.NormalizedTime);
    }

    [Fact]
    public void The_full_screen_switch_follows_the_window_when_its_key_changes_it_while_settings_is_open()
    {
        var window = new FakeWindow();
        PlatformServices.WindowMode = window;
        var full = Switch(OpenSettings(), "FullScreen").Anim!;
        Assert.Equal("Off", full.CurrentState);
        window.ToggleFullScreen();
        m_world.Host.Seconds(0.5f);
        Assert.Equal(("On", 1f), (full.CurrentState, full.NormalizedTime));
    }

    [Theory]
    [InlineData("Sound")]
    [InlineData("Vibration")]
    [InlineData("ReducedMotion")]
    [InlineData("BoldPatterns")]
    [InlineData("FullScreen")]
    [InlineData("SharePlayData")]
    public void Each_settings_row_keeps_its_icon_word_and_switch_apart(string row)
    {
        PlatformServices.WindowMode = new FakeWindow();
        var canvas = Canvas.Create();
        var screen = SettingUi.Template.Instantiate(canvas.Transform);
        m_world.Host.Frames(1);
        canvas.Layout();
        float scale = m_world.Host.Screen.UiScale;
        var icon = screen.FindInChildren(row + "Icon")!.GetComponent<RectTransform>()!.ScreenRect;
        var word = screen.FindInChildren(row + "Word")!.GetComponent<TextLabel>()!;
        var track = screen.FindInChildren(row + "Switch")!.GetComponent<RectTransform>()!.ScreenRect;
        Assert.True(word.ShrinkToFit);
        Assert.True(icon.XMax <= word.Rect.ScreenRect.X, $"the {row} icon runs into its word");
        Assert.True(word.Rect.ScreenRect.XMax + SettingUi.WordGap * scale <= track.X + 0.01f, $"the {row} word runs into its switch");
    }

    [Fact]
    public void Sharing_play_data_is_on_until_the_player_turns_it_off_and_the_analytics_service_hears_of_it_at_start_and_at_once()
    {
        var analytics = new RecordingAnalytics();
        PlatformServices.Analytics = analytics;
        new SceneObject("GAWrapper").AddComponent<GAWrapper>();
        Assert.True(analytics.Sharing);

        var share = Switch(OpenSettings(), "SharePlayData");
        Assert.Equal("On", share.Anim!.CurrentState);
        share.OnClick();
        Assert.Equal((0, false), (m_world.Host.Prefs.GetInt("SharePlayData", 1), analytics.Sharing));
        share.OnClick();
        Assert.True(analytics.Sharing);
    }

    [Fact]
    public void A_stored_no_to_sharing_reaches_the_analytics_service_when_the_wrapper_starts()
    {
        m_world.Host.Prefs.SetInt("SharePlayData", 0);
        var analytics = new RecordingAnalytics();
        PlatformServices.Analytics = analytics;
        new SceneObject("GAWrapper").AddComponent<GAWrapper>();
        Assert.False(analytics.Sharing);
    }

    [Fact]
    public void Without_a_window_there_is_no_full_screen_switch() =>
        Assert.Null(OpenSettings().FindInChildren("FullScreenSwitch"));

    [Fact]
    public void Calm_motion_keeps_the_camera_still_and_bold_patterns_darken_the_marks()
    {
        // Taken before the option is turned on, to have the plain marks to compare with.
        var before = RopePatterns.Of(ROPES.GREEN).Pixels!;
        GGame.Game.Options.ReducedMotion.Value = true;
        GGame.Game.Options.BoldRopePatterns.Value = true;
        var shake = new SceneObject("camera").AddComponent<CameraShake>();
        shake.shakeAmount = 3f;
        shake.shakeDuration = 0.5f;
        m_world.Host.Frames(1);
        shake.ShakeIt();
        m_world.Host.Frames(2);
        Assert.False(shake.isRunning);
        var bold = RopePatterns.Of(ROPES.GREEN).Pixels!;
        // Darker marks give a smaller sum of bytes; adding them as long keeps a large texture from
        // overflowing an int.
        Assert.True(bold.Sum(b => (long)b) < before.Sum(b => (long)b));
    }
}
