using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Knotless.Ropes;

/// <summary>
/// Particle pairs that may touch during the coming step: picked every step, with a margin that covers
/// the step's motion, from the pairs near each other when the chunks were laid out (with a wider margin,
/// see <see cref="ParticleChunks"/>); projected apart every substep, and read again after the step for
/// the contact report. Pairs come chunk pair by chunk pair, the same order every run; within a chunk
/// pair, by first and then second particle.
/// </summary>
internal sealed class ParticlePairs
{
    readonly ChunkSweep m_sweep = new();
    // The pairs within the chunks' wider reach, kept as long as the chunks are, and for each 1 when its
    // particles belong to different ropes, else 0.
    readonly IndexPairs m_near = new(256);
    int[] m_nearCrossRope = new int[256];
    readonly IndexPairs m_pairs = new(256);
    // The pairs between different ropes, by their place in m_pairs: the only ones the contact report reads.
    readonly IndexList m_crossRope = new(256);
    ChunkLanes[] m_lanes = [];

    /// <summary>The pairs that may touch in the coming step, in the order they are projected.</summary>
    public ReadOnlySpan<IndexPair> Pairs => m_pairs.Items;

    /// <summary>The places in <see cref="Pairs"/> of the pairs between different ropes.</summary>
    public ReadOnlySpan<int> CrossRope => m_crossRope.AsSpan();

    /// <summary>
    /// Finds the pairs within reach of each other in the coming step (both radii plus both margins),
    /// from the near pairs, which are gathered again whenever the chunks were laid out afresh.
    /// </summary>
    public void Gather(ParticleArrays p, ParticleChunks chunks, int selfSkip)
    {
        if (chunks.LaidOut)
            GatherNear(p, chunks, selfSkip);
        m_pairs.Clear();
        m_crossRope.Clear();
        var near = m_near.Items;
        // Without a branch per pair: whether a near pair is within reach this step is as good as random.
        var pairs = m_pairs.Room(near.Length);
        var crossRope = m_crossRope.Room(near.Length);
        // Every index was checked against the particle count when the near pairs were gathered.
        ref var x = ref MemoryMarshal.GetArrayDataReference(p.Positions);
        ref float radii = ref MemoryMarshal.GetArrayDataReference(p.Radii);
        ref float margins = ref MemoryMarshal.GetArrayDataReference(chunks.Margins);
        int kept = 0, keptCrossRope = 0;
        for (int k = 0; k < near.Length; k++)
        {
            var (i, j) = near[k];
            var d = Unsafe.Add(ref x, i) - Unsafe.Add(ref x, j);
            // Summed as the chunk lanes sum them, so the same pairs come out as from a fresh gather.
            float reach = Unsafe.Add(ref radii, i) + Unsafe.Add(ref radii, j) + Unsafe.Add(ref margins, i) + Unsafe.Add(ref margins, j);
            int inReach = d.X * d.X + d.Y * d.Y + d.Z * d.Z < reach * reach ? 1 : 0;
            pairs[kept] = near[k];
            crossRope[keptCrossRope] = kept;
            keptCrossRope += inReach & m_nearCrossRope[k];
            kept += inReach;
        }
        m_pairs.Keep(kept);
        m_crossRope.Keep(keptCrossRope);
    }

    /// <summary>The pairs within the chunks' reach of each other: overlapping chunks first, then their particles.</summary>
    void GatherNear(ParticleArrays p, ParticleChunks chunks, int selfSkip)
    {
        m_near.Clear();
        if (chunks.Count < 2)
            return;
        // A chunk's own particles are all within the skipped links unless the skip is short.
        bool withItself = selfSkip < ParticleChunks.Size - 1;
        // Each chunk's lanes are laid out once, however many chunks it overlaps.
        Growth.Fit(ref m_lanes, chunks.Count);
        for (int c = 0; c < chunks.Count; c++)
            m_lanes[c] = new ChunkLanes(p.Positions, p.Radii, chunks.Reaches, chunks.First[c], chunks.End[c]);
        // In chunk order, so that the pairs (and everything computed from them) come out the same every run.
        foreach (long overlap in m_sweep.Overlaps(chunks, withItself))
            AddNearPairs(p, chunks, (int)(overlap >> 32), (int)overlap, selfSkip);
    }

    void AddNearPairs(ParticleArrays p, ParticleChunks chunks, int a, int b, int selfSkip)
    {
        var x = p.Positions;
        var radii = p.Radii;
        var reaches = chunks.Reaches;
        bool sameRope = ReferenceEquals(p.Owners[chunks.First[a]].Actor, p.Owners[chunks.First[b]].Actor);
        int firstB = chunks.First[b];
        ref readonly var lanes = ref m_lanes[b];
        for (int i = chunks.First[a]; i < chunks.End[a]; i++)
        {
            var xi = x[i];
            var dx = Vector128.Create(xi.X) - lanes.X;
            var dy = Vector128.Create(xi.Y) - lanes.Y;
            var dz = Vector128.Create(xi.Z) - lanes.Z;
            var distanceSquared = dx * dx + dy * dy + dz * dz;
            var reach = Vector128.Create(radii[i]) + lanes.Radius + Vector128.Create(reaches[i]) + lanes.Margin;
            uint inReach = Vector128.LessThan(distanceSquared, reach * reach).ExtractMostSignificantBits() & lanes.Used;
            // Neighbours along the same rope (j - i <= selfSkip) are held by its links, not by collisions.
            if (sameRope)
                inReach &= ChunkLanes.From((long)i + selfSkip + 1 - firstB);
            for (; inReach != 0; inReach &= inReach - 1)
            {
                Growth.Fit(ref m_nearCrossRope, m_near.Count + 1);
                m_nearCrossRope[m_near.Count] = sameRope ? 0 : 1;
                m_near.Add(i, firstB + BitOperations.TrailingZeroCount(inReach));
            }
        }
    }

    /// <summary>Pushes overlapping pairs apart along their centres, remembering how far for the friction pass.</summary>
    public void Project(ParticleArrays p)
    {
        // Every index was checked against the particle count when the pairs were gathered.
        ref var x = ref MemoryMarshal.GetArrayDataReference(p.Positions);
        ref float radii = ref MemoryMarshal.GetArrayDataReference(p.Radii);
        ref float w = ref MemoryMarshal.GetArrayDataReference(p.Weights);
        var pairs = m_pairs.Items;
        m_pairs.ClearTouches();
        for (int k = 0; k < pairs.Length; k++)
        {
            var (i, j) = pairs[k];
            ref var xi = ref Unsafe.Add(ref x, i);
            ref var xj = ref Unsafe.Add(ref x, j);
            var d = xi - xj;
            float distanceSquared = VectorMath.LengthSquared(d);
            float touch = Unsafe.Add(ref radii, i) + Unsafe.Add(ref radii, j);
            // Written so that a pair with a particle gone non-finite is passed over: it must not reach the other rope.
            if (!(distanceSquared < touch * touch) || distanceSquared < 1e-18f)
                continue;
            float wi = Unsafe.Add(ref w, i), wj = Unsafe.Add(ref w, j);
            float wSum = wi + wj;
            if (wSum <= 0f)
                continue;
            float distance = MathF.Sqrt(distanceSquared);
            float depth = touch - distance;
            var push = d * (depth / (distance * wSum));
            xi += push * wi;
            xj -= push * wj;
            if (depth > 0f)
                m_pairs.Touch(k, depth);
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
        var pairs = m_pairs.Items;
        var touched = m_pairs.Touched;
        var depths = m_pairs.Depths;
        for (int t = 0; t < touched.Length; t++)
        {
            var (i, j) = pairs[touched[t]];
            float wSum = w[i] + w[j];
            // The links are solved after the push-outs and may have moved these particles again, even onto
            // each other, so the normal is taken afresh.
            var apart = x[i] - x[j];
            if (VectorMath.LengthSquared(apart) < 1e-18f)
                continue;
            var normal = VectorMath.Normalize(apart);
            if (!SlidingFriction.Change(v[i] - v[j], normal, friction * depths[t] / h, wSum, out var change))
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
        var radii = p.Radii;
        var pairs = m_pairs.Items;
        foreach (int k in m_crossRope.AsSpan())
        {
            var (i, j) = pairs[k];
            float separation = VectorMath.Distance(x[i], x[j]) - radii[i] - radii[j];
            if (separation < margin)
                report.Add(new ParticleContact(i, j, separation));
        }
        report.SortByParticles();
    }
}
