/*
 * Checks when Animator and ClipAnimation move a pose, hold it and report an end. The constructor
 * adds a half-second state and a looping one to an animator; both write their normalised time to
 * m_pose, and the end listeners write to m_events. Tests start a state, let m_host.Seconds pass
 * game time and compare the two fields. The host is created before the scene object and disposed
 * after each test.
 */
namespace Knotless.Engine.Tests.Animation;

public sealed class AnimatorTests : IDisposable
{
    readonly EngineHost m_host = new();
    readonly List<string> m_events = [];
    readonly Animator m_animator;
    /// <summary>
    /// Starts outside the range 0 to 1, so a pose of 0 proves that the state's function was called.
    /// </summary>
    float m_pose = -1f;

    public AnimatorTests()
    {
        m_animator = new SceneObject("drawer").AddComponent<Animator>();
        m_animator.AddState("Open", 0.5f, t => m_pose = t);
        m_animator.AddState("Spin", 1f, t => m_pose = t, loop: true);
        m_animator.EndOf("Open").AddListener(() => m_events.Add("open ended"));
        m_animator.StateEnded += name => m_events.Add($"{name} (any)");
    }

    public void Dispose() => m_host.Dispose();

    [Fact]
    public void A_state_plays_from_its_start_to_its_end_event()
    {
        m_animator.Play("Open");
        Assert.Equal(0f, m_pose);
        m_host.Seconds(0.25f);
        Assert.InRange(m_pose, 0.45f, 0.55f);
        Assert.Empty(m_events);
        // 0.25 s and 0.3 s pass the length of 0.5 s, yet the pose must stop at exactly 1. The
        // state's own listener is called before the general one.
        m_host.Seconds(0.3f);
        Assert.Equal(1f, m_pose);
        Assert.Equal(["open ended", "Open (any)"], m_events);
        Assert.False(m_animator.IsPlaying);
    }

    [Fact]
    public void Playing_at_the_end_shows_the_end_pose_without_an_end_event()
    {
        m_animator.Play("Open", 1f);
        Assert.Equal(1f, m_pose);
        m_host.Seconds(1f);
        Assert.Empty(m_events);
    }

    [Fact]
    public void A_disabled_animator_holds_its_pose_and_a_paused_game_holds_it_unless_unscaled()
    {
        // Half of the state, 0.25 s, is left, so the full second below would end it if the
        // animator still ran.
        m_animator.Play("Open", 0.5f);
        m_animator.Enabled = false;
        m_host.Seconds(1f);
        Assert.Equal(0.5f, m_pose);
        m_animator.Enabled = true;

        m_host.Time.TimeScale = 0f;
        m_host.Seconds(1f);
        Assert.Equal(0.5f, m_pose);
        // The time scale is still 0, so only unscaled time can bring the state to its end.
        m_animator.UseUnscaledTime = true;
        m_host.Seconds(1f);
        Assert.Equal(["open ended", "Open (any)"], m_events);
    }

    [Fact]
    public void Looping_states_wrap_and_unknown_states_are_reported()
    {
        // The start is a normalised time: 2.25 is two whole loops and a quarter, so the pose is
        // 0.25. Passing the end of a loop raises no end event.
        m_animator.Play("Spin", 2.25f);
        Assert.Equal(0.25f, m_pose, 4);
        m_host.Seconds(3f);
        Assert.True(m_animator.IsPlaying);
        Assert.Empty(m_events);

        m_animator.Play("Close");
        Assert.True(m_host.Log.Contains("has no state 'Close'", LogLevel.Warning));
        // Asking for an unknown state leaves the current one in place.
        Assert.Equal("Spin", m_animator.CurrentState);
    }

    [Fact]
    public void A_clip_animation_plays_stops_and_moves_to_a_normalised_time()
    {
        var clip = new SceneObject("icon").AddComponent<ClipAnimation>();
        clip.Clip = new AnimationClip("Bounce", 0.2f, t => m_pose = t);
        clip.Ended.AddListener(() => m_events.Add("bounced"));

        clip.Play();
        m_host.Seconds(0.1f);
        clip.Stop();
        float held = m_pose;
        m_host.Seconds(0.5f);
        Assert.Equal(held, m_pose);
        // Setting the time shows that pose at once but does not start the clip.
        clip.NormalizedTime = 0f;
        Assert.Equal(0f, m_pose);
        Assert.False(clip.IsPlaying);

        clip.Play();
        m_host.Seconds(0.3f);
        // Only the run that reached the end counts; the stopped one raised no event.
        Assert.Equal(["bounced"], m_events);
    }
}
