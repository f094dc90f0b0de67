using System.Numerics;

namespace Knotless.Ropes;

/// <summary>
/// Particle pairs that may touch during the coming step: gathered once per step from the spatial hash
/// with a margin that covers the step's motion, projected apart every substep, and read again after
/// the step for the contact report. Pairs come chunk pair by chunk pair, the same order every run;
/// within a chunk pair, by first and then second particle.
/// </summary>
internal sealed class ParticlePairs
{
    readonly SpatialHash m_hash = new();
    readonly IndexPairs m_pairs = new(256);
    int[] m_found = new int[64];

    /// <summary>
    /// Finds the pairs within reach of each other (both radii plus both margins): chunks from the
    /// spatial hash first, then the particles of overlapping chunks.
    /// </summary>
    public void Gather(ParticleArrays p, ParticleChunks chunks, int selfSkip)
    {
        m_pairs.Clear();
        int n = chunks.Count;
        if (n < 2)
            return;
        float largest = 0f;
        for (int c = 0; c < n; c++)
            largest = MathF.Max(largest, chunks.Bounds[c]);
        m_hash.Build(chunks.Centres, n, 2f * largest);

        Span<int> cells = stackalloc int[8];
        for (int a = 0; a < n; a++)
        {
            int found = 0;
            int cellCount = m_hash.CellsAround(chunks.Centres[a], cells);
            for (int c = 0; c < cellCount; c++)
            {
                foreach (int b in m_hash.Entries(cells[c]))
                {
                    // A chunk's own particles are all within the skipped links unless the skip is short.
                    if (b < a || (b == a && selfSkip >= ParticleChunks.Size - 1))
                        continue;
                    float reach = chunks.Bounds[a] + chunks.Bounds[b];
                    if (Vector3.DistanceSquared(chunks.Centres[a], chunks.Centres[b]) >= reach * reach)
                        continue;
                    Growth.Fit(ref m_found, found + 1);
                    m_found[found++] = b;
                }
            }
            // In chunk order, so that the pairs (and everything computed from them) come out the same every run.
            m_found.AsSpan(0, found).Sort();
            for (int k = 0; k < found; k++)
                AddParticlePairs(p, chunks, a, m_found[k], selfSkip);
        }
    }

    void AddParticlePairs(ParticleArrays p, ParticleChunks chunks, int a, int b, int selfSkip)
    {
        var x = p.Positions;
        var radii = p.Radii;
        var margins = chunks.Margins;
        bool sameRope = ReferenceEquals(p.Owners[chunks.First[a]].Actor, p.Owners[chunks.First[b]].Actor);
        for (int i = chunks.First[a]; i < chunks.End[a]; i++)
        {
            for (int j = chunks.First[b]; j < chunks.End[b]; j++)
            {
                // Neighbours along the same rope are held by its links, not by collisions.
                if (sameRope && j - i <= selfSkip)
                    continue;
                float reach = radii[i] + radii[j] + margins[i] + margins[j];
                if (Vector3.DistanceSquared(x[i], x[j]) < reach * reach)
                    m_pairs.Add(i, j);
            }
        }
    }

    /// <summary>Pushes overlapping pairs apart along their centres, remembering how far for the friction pass.</summary>
    public void Project(ParticleArrays p)
    {
        var x = p.Positions;
        var radii = p.Radii;
        var w = p.Weights;
        var first = m_pairs.First;
        var second = m_pairs.Second;
        var depths = m_pairs.Depth;
        for (int k = 0; k < depths.Length; k++)
        {
            depths[k] = 0f;
            int i = first[k], j = second[k];
            float wSum = w[i] + w[j];
            if (wSum <= 0f)
                continue;
            var d = x[i] - x[j];
            float distanceSquared = d.LengthSquared();
            float touch = radii[i] + radii[j];
            if (distanceSquared >= touch * touch || distanceSquared < 1e-18f)
                continue;
            float distance = MathF.Sqrt(distanceSquared);
            float depth = touch - distance;
            depths[k] = depth;
            var push = d * (depth / (distance * wSum));
            x[i] += push * w[i];
            x[j] -= push * w[j];
        }
    }

    /// <summary>
    /// Friction on the velocities of the pairs that touched in this substep: the sliding speed drops by
    /// up to <paramref name="friction"/> times the normal push over the substep, so resting ropes stay put
    /// without friction fighting the links.
    /// </summary>
    public void ApplyFriction(ParticleArrays p, float friction, float h)
    {
        var x = p.Positions;
        var v = p.Velocities;
        var w = p.Weights;
        var first = m_pairs.First;
        var second = m_pairs.Second;
        var depths = m_pairs.Depth;
        for (int k = 0; k < depths.Length; k++)
        {
            float depth = depths[k];
            if (depth <= 0f)
                continue;
            int i = first[k], j = second[k];
            float wSum = w[i] + w[j];
            var apart = x[i] - x[j];
            if (apart.LengthSquared() < 1e-18f)
                continue;
            var normal = Vector3.Normalize(apart);
            if (!SlidingFriction.Change(v[i] - v[j], normal, friction * depth / h, wSum, out var change))
                continue;
            v[i] -= change * w[i];
            v[j] += change * w[j];
        }
    }

    /// <summary>
    /// Adds to <paramref name="report"/> every pair of different ropes whose separation is below
    /// <paramref name="margin"/>, ordered by particle indices.
    /// </summary>
    public void Report(ParticleArrays p, float margin, ContactList report)
    {
        report.Clear();
        var x = p.Positions;
        var first = m_pairs.First;
        var second = m_pairs.Second;
        for (int k = 0; k < first.Length; k++)
        {
            int i = first[k], j = second[k];
            if (ReferenceEquals(p.Owners[i].Actor, p.Owners[j].Actor))
                continue;
            float separation = Vector3.Distance(x[i], x[j]) - p.Radii[i] - p.Radii[j];
            if (separation < margin)
                report.Add(new ParticleContact(i, j, separation));
        }
        report.SortByParticles();
    }

}
