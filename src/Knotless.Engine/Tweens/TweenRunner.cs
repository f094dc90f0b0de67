/*
 * Keeps one list of tweens and advances it in two kinds of pass, frames and physics steps, each
 * taking only the tweens whose update mode fits. Stopping a tween only marks it inactive; the end
 * of the next pass removes it. Tweens put into a sequence leave the list the same way, and the
 * sequence then moves them.
 */
namespace Knotless.Engine;

/// <summary>Plays the host's tweens on frames (game or real time) and on physics steps.</summary>
public sealed class TweenRunner
{
    readonly EngineHost m_host;
    readonly List<Tween> m_tweens = [];

    internal TweenRunner(EngineHost host) => m_host = host;

    /// <summary>
    /// Includes stopped and nested tweens until a pass removes them.
    /// </summary>
    public int Count => m_tweens.Count;

    public T Add<T>(T tween) where T : Tween
    {
        m_tweens.Add(tween);
        return tween;
    }

    public ValueTween<TValue> To<TValue>(Func<TValue> get, Action<TValue> set, TValue end, float duration, Func<TValue, TValue, float, TValue> lerp) =>
        Add(new ValueTween<TValue>(get, set, end, duration, lerp));

    public TweenSequence Sequence() => Add(new TweenSequence());

    /// <summary>Kills every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int KillAll(object target, bool complete = false)
    {
        int killed = 0;
        // Loops over a copy because completing a tween runs callbacks, which may add tweens to the
        // list.
        foreach (var tween in m_tweens.ToArray())
        {
            if (tween.IsActive && Equals(tween.Target, target))
            {
                tween.Kill(complete);
                killed++;
            }
        }
        return killed;
    }

    public bool IsTweening(object target) => m_tweens.Exists(t => t.IsActive && Equals(t.Target, target));

    internal void KillOwnedBy(SceneObject owner) =>
        StopWhere(t => t.Owner == owner || ReferenceEquals(t.Target, owner) || ReferenceEquals(t.Target, owner.Transform));

    internal void KillOwnedBy(Component owner) => StopWhere(t => ReferenceEquals(t.Target, owner));

    /// <summary>Stops without completing; the next pass drops them.</summary>
    void StopWhere(Predicate<Tween> match)
    {
        // Needs no copy, since marking a tween inactive runs no callbacks.
        foreach (var tween in m_tweens)
        {
            if (match(tween))
                tween.IsActive = false;
        }
    }

    internal void RunFrame(float gameDelta, float realDelta) => Run(gameDelta, realDelta, physics: false);

    internal void RunPhysicsStep(float dt) => Run(dt, dt, physics: true);

    void Run(float gameDelta, float realDelta, bool physics)
    {
        // Tweens made during this pass start on the next one.
        int count = m_tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var tween = m_tweens[i];
            // A nested tween is skipped because its sequence sets its time. In a physics pass a
            // RealTime tween gives false != true and is skipped too.
            if (!tween.IsActive || tween.IsNested || (tween.UpdateMode == TweenUpdate.PhysicsStep) != physics)
                continue;
            // Checked before advancing, so a destroyed owner is not written to and OnComplete is
            // not called.
            if (tween.Owner is { IsDestroyed: true })
            {
                tween.IsActive = false;
                continue;
            }
            float dt = tween.UpdateMode == TweenUpdate.RealTime ? realDelta : gameDelta;
            try
            {
                if (!tween.Advance(dt))
                    tween.IsActive = false;
            }
            catch (Exception e)
            {
                // A getter, setter or callback that throws ends its own tween only; the rest of
                // the pass goes on.
                tween.IsActive = false;
                m_host.Log.Exception(e, $"tween on {tween.Target ?? tween.Owner}");
            }
        }
        // Removing after the loop keeps its indices valid.
        m_tweens.RemoveAll(static t => !t.IsActive || t.IsNested);
    }
}
