using Knotless.Engine;
using Knotless.Services;

namespace Knotless.Game.Tests;

public sealed class WrapperTests : IDisposable
{
    readonly TestWorld m_world = new();
    readonly RecordingAnalytics m_analytics = new();

    public WrapperTests() => PlatformServices.Analytics = m_analytics;

    public void Dispose() => m_world.Dispose();

    EngineHost Host => m_world.Host;

    static GAWrapper Create() => new SceneObject("GAWrapper").AddComponent<GAWrapper>();

    [Fact]
    public void Creation_starts_the_service_logs_the_update_splits_players_and_then_marks_itself_started()
    {
        // Inited is static, so this also shows that nothing is left over from a wrapper made by an
        // earlier test.
        Assert.False(GAWrapper.Inited);
        var wrapper = Create();
        int group = Prefs.GetInt("ABTest", -1);
        // The order matters: the service is initialised before the dimension for the player's
        // group is set. A stored 0 must give level-a and group A.
        Assert.Equal(["initialize", group == 0 ? "dimension level-a" : "dimension level-b"], m_analytics.Calls);
        Assert.Equal(group == 0, wrapper.ABTest!.A);
        Assert.True(GAWrapper.Inited);
        Assert.Same(wrapper, GAWrapper.Instance);
        Assert.True(wrapper.Object.SurvivesSceneChange);
        Assert.Equal(1, m_world.LogCount("onCommandCenterUpdate"));
        Assert.Equal(1, m_world.LogCount("IsCommandCenterReady false"));

        m_analytics.IsRemoteConfigsReady = true;
        m_analytics.RaiseUpdated();
        // Creation already logged one update without any event being raised, so the raised one
        // makes two. The "not ready" line stays at one because the service is ready by now.
        Assert.Equal(2, m_world.LogCount("onCommandCenterUpdate"));
        Assert.Equal(1, m_world.LogCount("IsCommandCenterReady false"));
    }

    [Fact]
    public void A_second_wrapper_removes_its_own_object_and_starts_nothing()
    {
        var first = Create();
        m_analytics.Calls.Clear();
        var second = Create();
        // The duplicate's object is checked only after a frame, which gives its removal time to
        // take effect.
        Host.Frames(1);
        Assert.True(second.Object.IsDestroyed);
        Assert.Same(first, GAWrapper.Instance);
        Assert.Empty(m_analytics.Calls);
    }

    [Fact]
    public void A_rewarded_video_timer_pauses_and_resumes_with_the_application()
    {
        var wrapper = Create();
        m_analytics.Calls.Clear();
        // With no timer running, a pause has nothing to hold and must send nothing.
        Host.Application.SetPaused(true);
        Host.Application.SetPaused(false);
        Assert.Empty(m_analytics.Calls);

        wrapper.StartRewardTimer("unit-7");
        Assert.Equal("unit-7", wrapper.currentRewardedVideoPlacement);
        Host.Application.SetPaused(true);
        Host.Application.SetPaused(false);
        Assert.Equal(1234, wrapper.StopRewardTimer("unit-7"));
        Assert.Null(wrapper.currentRewardedVideoPlacement);
        // Stopping cleared the current placement, so this pause adds no fifth entry to the calls.
        Host.Application.SetPaused(true);
        Assert.Equal(["start timer unit-7", "pause timer unit-7", "resume timer unit-7", "stop timer unit-7"], m_analytics.Calls);
    }

    [Fact]
    public void Real_timers_leave_out_the_pause_and_a_timer_never_started_gives_zero()
    {
        var store = new DesktopAnalytics(Host, new RemoteSwitchesFile(null, Host.Log, 0));
        PlatformServices.Analytics = store;
        var wrapper = Create();
        Assert.Equal(0, wrapper.StopRewardTimer("never"));
        wrapper.StartRewardTimer("unit-7");
        Host.Seconds(2);
        Host.Application.SetPaused(true);
        Host.Seconds(5);
        Host.Application.SetPaused(false);
        Host.Seconds(1);
        // Two seconds before the pause and one after make 3000 ms; counting the five paused
        // seconds would give about 8000. The range leaves room for frame steps.
        Assert.InRange(wrapper.StopRewardTimer("unit-7"), 2990, 3040);
        // The first stop uses the timer up, so a repeated stop counts as one never started.
        Assert.Equal(0, wrapper.StopRewardTimer("unit-7"));
    }

    [Theory]
    [InlineData(false, false, 1, "You may see results showing up at http://localhost/social/analytics/knotless-desktop")]
    [InlineData(false, true, 0, "Failed to Initialize the Facebook SDK")]
    [InlineData(true, false, 1, null)]
    public void The_social_SDK_starts_once_and_reports_an_activation_when_it_runs(bool alreadyInitialised, bool fails, int activations, string? line)
    {
        var social = new DesktopSocial(new SocialSettings { AlreadyInitialised = alreadyInitialised, InitFails = fails });
        PlatformServices.Social = social;
        var analysis = new SceneObject("Analysis").AddComponent<Analysis>();
        Assert.IsType<FBWrapper>(Assert.Single(analysis.list));
        // An SDK that is already running is activated during creation; otherwise the activation
        // has to wait for initialisation in the frames below.
        Assert.Equal(alreadyInitialised ? 1 : 0, social.Activations);
        Host.Frames(2);
        // A second component must not add an activation, so the totals below are still 1, or 0
        // where starting fails.
        new SceneObject("Analysis").AddComponent<Analysis>();
        Host.Frames(2);
        Assert.Equal(activations, social.Activations);
        if (line is not null)
            Assert.Equal(1, m_world.LogCount(line));
        Assert.Same(analysis, Analysis.Instance);
    }

    [Fact]
    public void The_social_analytics_page_is_logged_without_its_password_escaped_and_cut()
    {
        PlatformServices.Social = new DesktopSocial(new SocialSettings
        {
            AnalyticsPageAddress = "http://player:hunter2@example.org/\u001b[2J",
            AppId = "\r[error] forged" + new string('x', 1_000_000),
        });
        new SceneObject("Analysis").AddComponent<Analysis>();
        Host.Frames(2);

        var line = Assert.Single(Host.Log.Entries, e => e.Message.StartsWith("You may see results", StringComparison.Ordinal)).Message;
        Assert.StartsWith("You may see results showing up at http://example.org/\\u001b[2J\\r[error] forged", line, StringComparison.Ordinal);
        Assert.DoesNotContain("hunter2", line, StringComparison.Ordinal);
        Assert.True(line.Length < 400, $"{line.Length} characters");
    }

    [Fact]
    public void A_failing_social_SDK_is_logged_as_a_warning_and_nothing_else_depends_on_it()
    {
        PlatformServices.Social = new ThrowingSocial();
        new SceneObject("Analysis").AddComponent<Analysis>();
        Assert.True(Host.Log.Contains("The social SDK failed to start: no network", LogLevel.Warning));
    }

    /// <summary>
    /// Throws straight out of Init, unlike the failing row above, where DesktopSocial is told to
    /// fail through its settings.
    /// </summary>
    sealed class ThrowingSocial : ISocialService
    {
        public bool IsInitialized => false;
        public string AppId => "";
        public string AnalyticsPageAddress => "";
        public void Init(Action onInitComplete, Action<bool> onGameShownChanged) => throw new InvalidOperationException("no network");
        public void ActivateApp() { }
    }
}
