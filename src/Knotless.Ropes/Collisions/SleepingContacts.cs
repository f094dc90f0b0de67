namespace Knotless.Ropes;

/// <summary>
/// The contacts between sleeping ropes, which hold for as long as they sleep: taken from the report of
/// the step in which they fell asleep, and reported again with every step's contacts of the moving ropes.
/// Two ropes in contact always sleep and wake together, so no contact joins a sleeping rope and a moving one.
/// </summary>
internal sealed class SleepingContacts
{
    // By rope and place along it: the solver indices move whenever a rope before them grows or shrinks.
    readonly List<(ParticleOwner A, ParticleOwner B, float Distance)> m_kept = [];
    readonly ContactList m_report = new();
    bool m_stale;

    /// <summary>Keeps the contacts of <paramref name="contacts"/> whose ropes are both asleep now.</summary>
    public void Keep(ContactList contacts, ReadOnlySpan<ParticleOwner> owners)
    {
        foreach (var contact in contacts)
        {
            var (a, b) = (owners[contact.ParticleA], owners[contact.ParticleB]);
            if (a.Actor.Asleep && b.Actor.Asleep)
            {
                m_kept.Add((a, b, contact.Distance));
                m_stale = true;
            }
        }
    }

    /// <summary>A rope woke, or particles moved to other solver indices: the report is made again.</summary>
    public void Invalidate() => m_stale = true;

    /// <summary>The kept contacts with their ropes' current solver indices, ordered by them (after <see cref="Refresh"/>).</summary>
    public ContactList Report => m_report;

    /// <summary>Which sleeping ropes touch which, from <see cref="Report"/> (after <see cref="Refresh"/>).</summary>
    public RopeTouches Touches { get; } = new();

    /// <summary>Makes the report and the touches again if a rope woke or particles moved since the last time.</summary>
    public void Refresh(ReadOnlySpan<ParticleOwner> owners, float touchDistance)
    {
        if (!m_stale)
            return;
        // A rope that woke reports its contacts afresh; a rope removed from the solver is awake.
        m_kept.RemoveAll(c => !c.A.Actor.Asleep || !c.B.Actor.Asleep);
        m_report.Clear();
        foreach (var (a, b, distance) in m_kept)
            m_report.Add(new ParticleContact(a.Actor.Start + a.IndexInActor, b.Actor.Start + b.IndexInActor, distance));
        m_report.SortByParticles();
        Touches.Read(m_report, owners, touchDistance);
        m_stale = false;
    }
}
