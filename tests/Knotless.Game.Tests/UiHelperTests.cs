/*
 * Tries the UI helpers for fades, button colours, clips and particles on small hierarchies built
 * by hand in a fresh world. Simulated time moves only when a test advances the host, so a fade can
 * be sampled half-way, while the other checks read the state straight after the call.
 */
using Knotless.Engine;

namespace Knotless.Game.Tests;

public sealed class UiHelperTests : IDisposable
{
    readonly TestWorld m_world = new();

    public void Dispose() => m_world.Dispose();

    /// <summary>
    /// Adds nothing to Component; the fade test only needs something to start sequences on.
    /// </summary>
    sealed class Runner : Component;

    [Fact]
    public void A_fade_moves_the_group_alpha_linearly_over_its_duration_and_a_zero_duration_sets_it_at_once()
    {
        var obj = new SceneObject("panel");
        var group = obj.AddComponent<CanvasGroup>();
        var runner = obj.AddComponent<Runner>();
        runner.StartSequence(CUtils.FadeOut(group, 0f, 0.5f));
        m_world.Host.Seconds(0.25f);
        // Half the duration leaves half the alpha. The range is open only downwards, so a fade
        // that is a frame ahead still passes.
        Assert.InRange(group.Alpha, 0.45f, 0.5f);
        m_world.Host.Seconds(0.3f);
        Assert.Equal(0f, group.Alpha);

        runner.StartSequence(CUtils.FadeIn(group, 0.8f, 0f));
        // No time passes after StartSequence, so the value must be set while the sequence is being
        // started.
        Assert.Equal(0.8f, group.Alpha);
    }

    [Fact]
    public void The_buttons_own_alpha_reaches_every_image_and_label_inside_it()
    {
        var button = new SceneObject("Buy");
        button.AddComponent<Image>().Color = new Color(1, 0, 0, 0.4f);
        var price = new SceneObject("Price", button.Transform).AddComponent<TextLabel>();
        var coin = new SceneObject("Coin", price.Object.Transform).AddComponent<Image>();
        coin.Color = new Color(0, 1, 0, 1f);
        button.AddComponent<Button>().SetInteractableColor();
        // The coin sits under the label, two levels below the button, and keeps its green while
        // taking the 0.4.
        Assert.Equal(0.4f, price.Color.A);
        Assert.Equal(new Color(0, 1, 0, 0.4f), coin.Color);
    }

    [Fact]
    public void A_clip_can_be_posed_without_playing_and_restarted_from_its_first_pose()
    {
        float pose = -1;
        var anim = new SceneObject("coin").AddComponent<ClipAnimation>();
        anim.Clip = new AnimationClip("bounce", 1f, t => pose = t);
        anim.MoveToNormalizedTime(0.7f);
        Assert.Equal(0.7f, pose, 4);
        Assert.False(anim.IsPlaying);
        anim.PlayFromStart();
        Assert.Equal(0f, pose);
        Assert.True(anim.IsPlaying);
    }

    [Fact]
    public void Particle_shortcuts_reach_direct_children_and_scaling_reaches_every_system_below()
    {
        var root = new SceneObject("fx");
        var child = new SceneObject("burst", root.Transform);
        var system = child.AddComponent<ParticleSystem>();
        // With this left on, the system could already be running and the check after PlayParticle
        // would prove nothing.
        system.PlayOnEnable = false;
        var deep = new SceneObject("deep", new SceneObject("group", root.Transform).Transform).AddComponent<ParticleSystem>();
        root.Transform.PlayParticle();
        Assert.True(system.IsPlaying);
        root.Transform.StopParticle();
        Assert.False(system.IsPlaying);
        root.Transform.ScaleParticle(2f);
        Assert.Equal(2f, child.Transform.LocalScale.X);
        Assert.Equal(2f, deep.Transform.LocalScale.X);
        // If the root were scaled as well, its children would appear at 2 x 2 = 4 times their
        // size.
        Assert.Equal(1f, root.Transform.LocalScale.X);
    }
}
