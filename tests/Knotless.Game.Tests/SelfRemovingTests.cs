/*
 * Checks the small components that remove their own object after a delay, on being hidden or at
 * the end of an animation, and the one that passes an animation's end on to subscribers. Each test
 * adds a component to a new object, steps the host and asks whether the object still exists. Time
 * scale decides much of it, since some waits follow game time and others can follow real time.
 */
using Knotless.Engine;

namespace Knotless.Game.Tests;

public sealed class SelfRemovingTests : IDisposable
{
    readonly TestWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    EngineHost Host => m_world.Host;

    [Fact]
    public void AutoDestroy_goes_after_its_delay_of_game_time_and_stays_while_paused()
    {
        var effect = new SceneObject("effect");
        effect.AddComponent<AutoDestroy>();

        Host.Frames(1);
        Host.Seconds(0.25f);
        Assert.True(SceneObject.Exists(effect));
        // The object is still there after 0.25 s and gone 0.1 s later, which puts the delay near
        // 0.3 s.
        Host.Seconds(0.1f);
        Assert.False(SceneObject.Exists(effect));

        var held = new SceneObject("held");
        held.AddComponent<AutoDestroy>();
        // At a scale of zero game time stands still, so two seconds of stepping use up none of the
        // delay. Once the scale is back at 1, 0.4 s is enough.
        Time.TimeScale = 0f;
        Host.Seconds(2f);
        Assert.True(SceneObject.Exists(held));
        Time.TimeScale = 1f;
        Host.Seconds(0.4f);
        Assert.False(SceneObject.Exists(held));
    }

    [Fact]
    public void SelfDestruct_goes_after_one_zero_second_wait()
    {
        var obj = new SceneObject("spark");
        obj.AddComponent<SelfDestruct>();
        // Even a wait of zero seconds needs frames to finish, so the object is checked after two.
        Host.Frames(2);
        Assert.False(SceneObject.Exists(obj));
    }

    [Fact]
    public void AutoDesactive_ignoring_time_scale_counts_real_time_while_the_game_is_paused()
    {
        var popup = new SceneObject("popup");
        var auto = popup.AddComponent<AutoDesactive>();
        auto.IgnoreTimeScale = true;
        Time.TimeScale = 0f;
        // Three seconds pass without effect, because the countdown does not run until Init is
        // called.
        Host.Seconds(3f);
        Assert.True(SceneObject.Exists(popup));

        // Counting starts here: the popup is there at 0.9 s and gone at 1.05 s, although the time
        // scale is still zero.
        auto.Init();
        Host.Seconds(0.9f);
        Assert.True(SceneObject.Exists(popup));
        Host.Seconds(0.15f);
        Assert.False(SceneObject.Exists(popup));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Hiding_removes_the_object_only_when_it_should_dismiss_when_invisible(bool dismiss, bool removed)
    {
        var popup = new SceneObject("popup");
        var auto = popup.AddComponent<AutoDesactive>();
        auto.DismissWhenInvisible = dismiss;
        auto.Desactive();
        Host.Frames(1);
        Assert.Equal(removed, !SceneObject.Exists(popup));
        // The object is deactivated in both cases; the flag decides only whether it is also
        // removed.
        Assert.False(popup.ActiveSelf);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void An_animation_end_removes_the_object_only_when_it_should(bool dismissByAnim, bool removed)
    {
        var popup = new SceneObject("popup");
        var auto = popup.AddComponent<AutoDesactive>();
        auto.DismissByAnimEvent = dismissByAnim;
        // Both end callbacks, one taking a number and the other a text, obey the same flag. Each
        // gets its own object, since the first may already be gone.
        auto.OnAnimationPlayFinished(3);
        Host.Frames(1);
        Assert.Equal(removed, !SceneObject.Exists(popup));

        var other = new SceneObject("other").AddComponent<AutoDesactive>();
        other.DismissByAnimEvent = dismissByAnim;
        other.OnAnimationPlayFinished2("end");
        Host.Frames(1);
        Assert.Equal(removed, !SceneObject.Exists(other.Object));
    }

    [Fact]
    public void AnimationEvent_forwards_the_end_to_its_subscribers()
    {
        var anim = new SceneObject("hall").AddComponent<Knotless.Game.AnimationEvent>();
        // The first call has no subscribers and must not throw. The count of 1 comes from the
        // second call alone.
        anim.OnAnimFinished();
        int ended = 0;
        anim.onAnimFinished += () => ended++;
        anim.OnAnimFinished();
        Assert.Equal(1, ended);
    }
}
