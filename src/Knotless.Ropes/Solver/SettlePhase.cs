namespace Knotless.Ropes;

/// <summary>
/// How the ropes come to rest once the hand lets go. Hanging from the bar, a rope's belly swings back
/// into its new lie on a pendulum's clock (a couple of seconds per swing), which no damping can shorten
/// without leaving it hanging askew. So once a pin has moved and then stopped, and every rope is held at
/// both ends, the ropes' clock runs faster (more substeps per step, eased in): they follow the same path
/// into the same lie, only sooner. Once everything has stayed slower than the sleep speed for a few steps
/// the board sleeps: nothing moves, so nothing creeps, until a pin moves or a rope changes.
/// </summary>
internal sealed class SettlePhase
{
    float m_stillSeconds;
    int m_slowSteps;

    // Ropes just laid out (a new level, a test) keep the natural pace: only the aftermath of a move is
    // hurried, since a rope snapping into its links from a rough layout must not be flung about faster.
    bool m_afterMove;

    public bool Asleep { get; private set; }

    /// <summary>Something changed the ropes (a rope added, removed, re-pinned or resized): back to the natural pace.</summary>
    public void Wake()
    {
        m_stillSeconds = 0f;
        m_slowSteps = 0;
        Asleep = false;
    }

    /// <summary>
    /// Called before a step of <paramref name="dt"/> seconds; how far the ropes are into settling in it,
    /// from 0 (the natural pace) to 1 (settling at full speed).
    /// </summary>
    public float Begin(List<RopeBody> bodies, float dt, RopeSolverSettings settings)
    {
        if (AnyPinMoved(bodies))
        {
            Wake();
            m_afterMove = true;
            return 0f;
        }
        m_stillSeconds += dt;
        // A rope with a free end may be falling: that keeps the natural pace.
        if (!m_afterMove || !AllHeldAtBothEnds(bodies))
            return 0f;
        return settings.SettleRampSeconds > 0f ? MathF.Min(1f, m_stillSeconds / settings.SettleRampSeconds) : 1f;
    }

    /// <summary>
    /// Called after a step whose fastest particle moved at <paramref name="fastest"/> and whose speeds
    /// changed at most at <paramref name="acceleration"/>; true when the board has just fallen asleep.
    /// </summary>
    public bool End(float fastest, float acceleration, RopeSolverSettings settings)
    {
        bool still = fastest < settings.SleepSpeed && acceleration < settings.SleepAcceleration;
        m_slowSteps = still ? m_slowSteps + 1 : 0;
        Asleep = settings.RestSteps > 0 && m_slowSteps >= settings.RestSteps;
        m_afterMove &= !Asleep;
        return Asleep;
    }

    /// <summary>True when some rope's end is being carried in this step.</summary>
    public static bool AnyPinMoved(List<RopeBody> bodies)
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
