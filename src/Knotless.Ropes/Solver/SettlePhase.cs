namespace Knotless.Ropes;

/// <summary>
/// How the ropes come to rest once the hand lets go. Hanging from the bar, a rope's belly swings back
/// into its new lie on a pendulum's clock (a couple of seconds per swing), which no damping can shorten
/// without leaving it hanging askew. So once a pin has moved and then stopped, and every moving rope is
/// held at both ends, the moving ropes' clock runs faster (more substeps per step, eased in): they follow
/// the same path into the same lie, only sooner. The move is over once every rope sleeps (see <see cref="RopeSleep"/>).
/// </summary>
internal sealed class SettlePhase
{
    float m_stillSeconds;

    // Ropes just laid out (a new level, a test) keep the natural pace: only the aftermath of a move is
    // hurried, since a rope snapping into its links from a rough layout must not be flung about faster.
    bool m_afterMove;

    /// <summary>Something changed the ropes (a rope added, removed, re-pinned or resized): back to the natural pace.</summary>
    public void Restart() => m_stillSeconds = 0f;

    /// <summary>Every rope sleeps: the next time the ropes move, they start at the natural pace.</summary>
    public void Rested() => m_afterMove = false;

    /// <summary>
    /// Called before a step of <paramref name="dt"/> seconds of the <paramref name="moving"/> ropes; how far
    /// they are into settling in it, from 0 (the natural pace) to 1 (settling at full speed).
    /// </summary>
    public float Begin(List<RopeBody> moving, float dt, RopeSolverSettings settings)
    {
        if (AnyPinMoved(moving))
        {
            Restart();
            m_afterMove = true;
            return 0f;
        }
        m_stillSeconds += dt;
        // A rope with a free end may be falling: that keeps the natural pace.
        if (!m_afterMove || !AllHeldAtBothEnds(moving))
            return 0f;
        return settings.SettleRampSeconds > 0f ? MathF.Min(1f, m_stillSeconds / settings.SettleRampSeconds) : 1f;
    }

    static bool AnyPinMoved(List<RopeBody> bodies)
    {
        foreach (var body in bodies)
        {
            if (body.Carried)
                return true;
        }
        return false;
    }

    static bool AllHeldAtBothEnds(List<RopeBody> bodies)
    {
        foreach (var body in bodies)
        {
            if (body.StartPin is null || body.EndPin is null)
                return false;
        }
        return true;
    }
}
