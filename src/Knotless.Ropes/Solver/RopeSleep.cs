using System.Numerics;

namespace Knotless.Ropes;

/// <summary>
/// Which ropes sleep. Ropes within reach of each other (a pair of their particles is among the step's
/// collision pairs) form an island, and an island sleeps once each of its ropes has lain still for
/// <see cref="RopeSolverSettings.RestSteps"/> steps: its ropes are no longer stepped and stay exactly
/// where they are, their contacts reported as they were, so the cost of a step follows the moving ropes.
/// A rope wakes when its end moves, when it changes (re-pinned, resized, a new blueprint), and when a
/// moving rope comes within reach of it; the ropes within reach of it then wake in turn.
/// </summary>
internal sealed class RopeSleep
{
    readonly List<RopeBody> m_awake = [];
    readonly List<(int Start, int Count)> m_runs = [];
    // By rope slot: the island's representative while the islands are joined, and whether it lay still.
    int[] m_islands = [];
    bool[] m_still = [];
    bool m_changed = true;

    /// <summary>The ropes that are stepped, in solver order.</summary>
    public List<RopeBody> Awake => m_awake;

    /// <summary>The awake ropes' particles as runs of consecutive solver indices, for the passes over particles.</summary>
    public List<(int Start, int Count)> Runs => m_runs;

    /// <summary>The contacts of the sleeping ropes.</summary>
    public SleepingContacts Contacts { get; } = new();

    /// <summary>Makes <paramref name="body"/> count as moving: it is stepped from now on and must lie still again before it sleeps.</summary>
    public void Wake(RopeBody body)
    {
        body.StillSteps = 0;
        if (!body.Asleep)
            return;
        body.Asleep = false;
        m_changed = true;
        Contacts.Invalidate();
    }

    /// <summary>
    /// Wakes every sleeping rope that an awake one may reach in the coming step of <paramref name="dt"/>
    /// seconds, and then those that the woken ones may reach, finding the awake ropes' margins on the way.
    /// The woken ropes join <see cref="Awake"/> at its end until the next <see cref="Refresh"/>.
    /// </summary>
    public void WakeNear(List<RopeBody> bodies, ParticleArrays p, ParticleChunks chunks, float dt, float gravity, float baseMargin)
    {
        if (m_awake.Count == 0 || m_awake.Count == bodies.Count)
            return;
        var resting = new Vector3(ParticleChunks.RestingMargin(dt, gravity, baseMargin));
        foreach (var body in m_awake)
            chunks.FindMargins(p, body, dt, gravity, baseMargin);
        // The list grows while it is walked: a rope woken here may reach others.
        for (int a = 0; a < m_awake.Count; a++)
        {
            var moving = m_awake[a];
            SleeperReach.Box(p, moving, chunks.Margins, out var min, out var max);
            foreach (var sleeper in bodies)
            {
                if (!sleeper.Asleep || !SleeperReach.Overlaps(min - resting, max + resting, sleeper.SleepMin, sleeper.SleepMax)
                    || !SleeperReach.Within(p, moving, chunks.Margins, sleeper, resting.X))
                    continue;
                Wake(sleeper);
                chunks.FindMargins(p, sleeper, dt, gravity, baseMargin);
                m_awake.Add(sleeper);
            }
        }
    }

    /// <summary>
    /// Lists the awake ropes and their runs again when some rope fell asleep or woke since the last time,
    /// or when <paramref name="force"/> is set (particles moved to other solver indices); true when it did.
    /// </summary>
    public bool Refresh(List<RopeBody> bodies, bool force)
    {
        if (!m_changed && !force)
            return false;
        m_changed = false;
        m_awake.Clear();
        m_runs.Clear();
        foreach (var body in bodies)
        {
            if (body.Asleep)
                continue;
            m_awake.Add(body);
            if (m_runs.Count > 0 && m_runs[^1].Start + m_runs[^1].Count == body.Start)
                m_runs[^1] = (m_runs[^1].Start, m_runs[^1].Count + body.ParticleCount);
            else
                m_runs.Add((body.Start, body.ParticleCount));
        }
        return true;
    }

    /// <summary>
    /// After a step whose collision pairs are <paramref name="pairs"/> (null without collisions) and whose
    /// contacts are <paramref name="contacts"/>: puts to sleep every island whose ropes have all lain still
    /// for <paramref name="restSteps"/> steps (0: never), keeping their contacts; true when some rope fell asleep.
    /// </summary>
    public bool Rest(List<RopeBody> bodies, ParticleArrays p, ParticlePairs? pairs, ContactList contacts, int restSteps)
    {
        if (restSteps <= 0 || !AnyStill(restSteps))
            return false;
        JoinIslands(bodies.Count, p, pairs);
        foreach (var body in m_awake)
            m_still[Island(body.Slot)] &= body.StillSteps >= restSteps;
        bool any = false;
        foreach (var body in m_awake)
        {
            if (!m_still[Island(body.Slot)])
                continue;
            Sleep(body, p);
            any = true;
        }
        if (!any)
            return false;
        Contacts.Keep(contacts, p.Owners);
        m_changed = true;
        Refresh(bodies, force: false);
        return true;
    }

    bool AnyStill(int restSteps)
    {
        foreach (var body in m_awake)
        {
            if (body.StillSteps >= restSteps)
                return true;
        }
        return false;
    }

    void JoinIslands(int ropes, ParticleArrays p, ParticlePairs? pairs)
    {
        Growth.Fit(ref m_islands, ropes);
        Growth.Fit(ref m_still, ropes);
        foreach (var body in m_awake)
        {
            m_islands[body.Slot] = body.Slot;
            m_still[body.Slot] = true;
        }
        if (pairs is null)
            return;
        var all = pairs.Pairs;
        foreach (int k in pairs.CrossRope)
        {
            var (i, j) = all[k];
            int a = Island(p.Owners[i].Actor.Slot), b = Island(p.Owners[j].Actor.Slot);
            if (a != b)
                m_islands[Math.Max(a, b)] = Math.Min(a, b);
        }
    }

    int Island(int slot)
    {
        while (m_islands[slot] != slot)
            slot = m_islands[slot] = m_islands[m_islands[slot]];
        return slot;
    }

    static void Sleep(RopeBody body, ParticleArrays p)
    {
        body.Asleep = true;
        body.StillSteps = 0;
        Array.Clear(p.Velocities, body.Start, body.ParticleCount);
        Array.Clear(p.MeanVelocities, body.Start, body.ParticleCount);
        SleeperReach.Box(p, body, [], out body.SleepMin, out body.SleepMax);
    }
}
