namespace Knotless.Ropes;

/// <summary>
/// Particles near the board's static shapes: gathered once per step with the step's margin, then
/// pushed out of the shapes with friction every substep.
/// </summary>
internal sealed class StaticContacts
{
    // First: the particle; second: its collider.
    readonly IndexPairs m_contacts = new(128);

    public void Gather(ParticleArrays p, ParticleChunks chunks, List<StaticCollider> colliders)
    {
        m_contacts.Clear();
        for (int c = 0; c < colliders.Count; c++)
        {
            var collider = colliders[c];
            for (int chunk = 0; chunk < chunks.Count; chunk++)
            {
                var centre = chunks.Centres[chunk];
                float bound = chunks.Bounds[chunk];
                if (!collider.MayTouch(centre, bound) || collider.SignedDistance(centre, out _) >= bound)
                    continue;
                for (int i = chunks.First[chunk]; i < chunks.End[chunk]; i++)
                {
                    if (!HeldBy(p, p.Owners[i], collider) && collider.SignedDistance(p.Positions[i], out _) < p.Radii[i] + chunks.Margins[i])
                        m_contacts.Add(i, c);
                }
            }
        }
    }

    /// <summary>
    /// The first links from a pinned end belong to whatever holds it (a rope end sits right on its
    /// peg's post, the fixed end on the hanger bar): pushing them out of that shape would only fight
    /// the pin. Other shapes, such as the floor under a peg, still hold them up.
    /// </summary>
    static bool HeldBy(ParticleArrays p, ParticleOwner owner, StaticCollider collider)
    {
        const int clearance = 2;
        var rope = owner.Actor;
        int k = owner.IndexInActor;
        return (rope.StartPin is not null && k <= clearance && Touches(p, rope.Start, collider))
            || (rope.EndPin is not null && rope.ParticleCount - 1 - k <= clearance && Touches(p, rope.EndIndex, collider));
    }

    static bool Touches(ParticleArrays p, int pinned, StaticCollider collider) =>
        collider.SignedDistance(p.Positions[pinned], out _) < p.Radii[pinned];

    public void Project(ParticleArrays p, List<StaticCollider> colliders)
    {
        var x = p.Positions;
        var contacts = m_contacts.Items;
        m_contacts.ClearTouches();
        for (int k = 0; k < contacts.Length; k++)
        {
            var (i, collider) = contacts[k];
            if (p.Weights[i] <= 0f)
                continue;
            float distance = colliders[collider].SignedDistance(x[i], out var normal);
            float depth = p.Radii[i] - distance;
            if (depth <= 0f)
                continue;
            m_contacts.Touch(k, depth);
            x[i] += normal * depth;
        }
    }

    /// <summary>
    /// Friction on the particles pushed out in this substep (see <see cref="ParticlePairs.ApplyFriction"/>),
    /// on their positions as well as their velocities: the links move a rope lying on the floor after
    /// the push, and friction on the velocity alone would let it creep along for seconds, too slowly for
    /// the sleep test to tell from rest.
    /// </summary>
    public void ApplyFriction(ParticleArrays p, List<StaticCollider> colliders, float friction, float h)
    {
        var v = p.Velocities;
        var contacts = m_contacts.Items;
        var touched = m_contacts.Touched;
        var depths = m_contacts.Depths;
        for (int t = 0; t < touched.Length; t++)
        {
            var (i, collider) = contacts[touched[t]];
            colliders[collider].SignedDistance(p.Positions[i], out var normal);
            // The board does not move and takes none of the change.
            if (SlidingFriction.Change(v[i], normal, friction * depths[t] / h, 1f, out var change))
            {
                v[i] -= change;
                p.Positions[i] -= change * h;
            }
        }
    }
}
