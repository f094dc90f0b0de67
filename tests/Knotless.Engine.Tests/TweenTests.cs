/*
 * Checks tweens, which move a value to a target over time, and the sequences built from them. A
 * tween is set up by chained calls and then advanced by the host's Seconds, Frames or Steps; the
 * tests read the value at chosen moments between. Callbacks add to counters or lists, which shows
 * how often and in what order they ran. Values in mid-flight are compared loosely, but finished
 * ones must hit their target exactly.
 */
using System.Numerics;

namespace Knotless.Engine.Tests;

public sealed class TweenTests : IDisposable
{
    readonly EngineHost m_host = new();

    public void Dispose() => m_host.Dispose();

    /// <summary>
    /// Out curves mirror the in curves: OutQuad at 0.5 is 1 - 0.5 * 0.5 = 0.75, and OutCubic is 1 -
    /// 0.125 = 0.875. InOutQuad at 0.25 is 2 * 0.0625 = 0.125.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.OutBack, 1f, 1f)]
    [InlineData(Ease.OutBounce, 1f, 1f)]
    [InlineData(Ease.OutElastic, 0f, 0f)]
    public void Eases_follow_their_curves(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 4);

    [Fact]
    public void A_move_starts_after_its_delay_uses_out_quad_by_default_and_calls_back_once_at_the_end()
    {
        var obj = new SceneObject("o");
        int completed = 0;
        obj.Transform.MoveTo(new Vector3(10, 0, 0), 1f).SetDelay(0.5f).OnComplete(() => completed++);

        m_host.Seconds(0.5f);
        Assert.Equal(0f, obj.Transform.Position.X, 3);
        m_host.Seconds(0.5f);
        // Half of the move's second has passed after the delay, and OutQuad gives 0.75 of the way
        // to 10.
        Assert.Equal(7.5f, obj.Transform.Position.X, 1);
        m_host.Seconds(0.6f);
        Assert.Equal(10f, obj.Transform.Position.X);
        Assert.Equal(1, completed);
        // A finished tween leaves the host's list.
        Assert.Equal(0, m_host.Tweens.Count);
    }

    [Fact]
    public void Update_modes_follow_game_time_real_time_or_physics_steps()
    {
        float game = 0, real = 0, physics = 0;
        Tweens.To(() => game, v => game = v, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(TweenUpdate.RealTime);
        Tweens.To(() => physics, v => physics = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(TweenUpdate.PhysicsStep);

        // Stops game time and with it the physics steps, so only the real-time tween moves.
        m_host.Time.TimeScale = 0f;
        m_host.Seconds(0.5f);
        Assert.Equal(0f, game);
        Assert.Equal(0f, physics);
        Assert.Equal(0.5f, real, 2);

        m_host.Time.TimeScale = 1f;
        m_host.Steps(10);
        // Ten steps of 0.02 seconds are 0.2 seconds, and game time moves on by the same amount.
        Assert.Equal(0.2f, physics, 4);
        Assert.Equal(0.2f, game, 4);
    }

    [Fact]
    public void Yoyo_loops_come_back_and_restart_loops_jump_back()
    {
        float yoyo = 0, restart = 0;
        Tweens.To(() => yoyo, v => yoyo = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo);
        Tweens.To(() => restart, v => restart = v, 1f, 0.5f).SetEase(Ease.Linear).SetLoops(3);
        m_host.Seconds(0.75f);
        // At 0.75 seconds both are halfway through their second loop: yoyo on its way back from 1,
        // restart on its way up from 0 again.
        Assert.Equal(0.5f, yoyo, 1);
        Assert.Equal(0.5f, restart, 1);
        m_host.Seconds(0.5f);
        // At 1.25 seconds yoyo has finished its two loops and rests at its start. Restart is
        // halfway through its third loop and, 0.5 seconds later, stays at 1.
        Assert.Equal(0f, yoyo);
        Assert.Equal(0.5f, restart, 1);
        m_host.Seconds(0.5f);
        Assert.Equal(1f, restart);
    }

    [Fact]
    public void Sequences_append_insert_intervals_and_callbacks_in_time_order()
    {
        var obj = new SceneObject("o");
        var events = new List<string>();
        // The move takes 0 to 0.5, its callback comes at 0.5, the pause lasts to 1.0 and the
        // scaling to 1.5. Insert places its tween at time 0 although it is added last, so
        // "inserted" comes first, at 0.1.
        Tweens.Sequence()
            .Append(obj.Transform.MoveTo(new Vector3(1, 0, 0), 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => events.Add($"moved {obj.Transform.Position.X:0.0}"))
            .AppendInterval(0.5f)
            .Append(obj.Transform.ScaleTo(2f, 0.5f))
            .Insert(0f, Tweens.To(() => 0f, _ => { }, 1f, 0.1f).OnComplete(() => events.Add("inserted")))
            .OnComplete(() => events.Add("done"));

        m_host.Seconds(0.6f);
        Assert.Equal(["inserted", "moved 1.0"], events);
        // At 0.6 seconds the pause is still running, so the scaling has not begun.
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
        m_host.Seconds(1f);
        Assert.Equal(["inserted", "moved 1.0", "done"], events);
        Assert.Equal(new Vector3(2f), obj.Transform.LocalScale);
    }

    [Fact]
    public void Kill_with_or_without_completing_and_tweens_die_with_their_object()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b");
        int completed = 0;
        var tween = a.Transform.MoveTo(new Vector3(4, 0, 0), 1f).OnComplete(() => completed++);
        b.Transform.MoveTo(new Vector3(4, 0, 0), 1f).OnComplete(() => completed += 10);
        m_host.Frames(1);

        // Completing puts the value on its target and runs the callback at once, without waiting
        // for a frame.
        tween.Kill(complete: true);
        Assert.Equal(4f, a.Transform.Position.X);
        Assert.Equal(1, completed);

        SceneObject.Destroy(b);
        m_host.Seconds(2f);
        // The tween on b died with its object: its callback would have added 10.
        Assert.Equal(1, completed);

        var c = new SceneObject("c");
        c.Transform.MoveTo(Vector3.One, 1f);
        c.Transform.ScaleTo(3f, 1f);
        Assert.Equal(2, Tweens.KillAll(c.Transform));
        m_host.Seconds(2f);
        // KillAll does not complete the tweens, and no frame had run since they were made, so c is
        // still at its starting point.
        Assert.Equal(Vector3.Zero, c.Transform.Position);
    }

    [Fact]
    public void An_exception_in_a_tween_callback_is_logged_and_the_others_go_on()
    {
        float other = 0;
        // This fault comes at 0.1 seconds, while the second tween is still running, so the second
        // one shows whether the host carries on.
        Tweens.To(() => 0f, _ => { }, 1f, 0.1f).OnComplete(() => throw new InvalidOperationException("tween fault"));
        Tweens.To(() => other, v => other = v, 1f, 0.5f);
        m_host.Seconds(1f);
        Assert.Equal(1f, other);
        Assert.True(m_host.Log.Contains("tween fault", LogLevel.Error));
    }
}
