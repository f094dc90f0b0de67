using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Knotless.Ropes;

/// <summary>
/// The constraints along the ropes, laid out once per step as flat tables that the substeps sweep:
/// links between neighbours, a few longer links, light bending, and tethers to pinned ends. A sweep
/// along one rope is a chain of dependent steps, so the tables interleave the ropes link by link,
/// which lets the processor overlap their work.
/// </summary>
internal sealed class ChainTables
{
    int[] m_links = [];
    float[] m_linkRest = [];
    int m_linkCount;

    int[] m_longFirst = [];
    int[] m_longSecond = [];
    float[] m_longRest = [];
    int m_longCount;

    int[] m_bends = [];
    float[] m_bendRest = [];
    float[] m_bendGradient = [];
    int m_bendCount;

    int[] m_tethered = [];
    int[] m_anchors = [];
    float[] m_tetherLimit = [];
    int m_tetherCount;

    /// <summary>Lays out the tables for the coming step from the ropes, their pins and their weights.</summary>
    public void Build(List<RopeBody> bodies, float[] weights)
    {
        ChooseSweeps(bodies);
        int longest = 0, particles = 0;
        foreach (var body in bodies)
        {
            longest = Math.Max(longest, body.ParticleCount);
            particles += body.ParticleCount;
        }
        Fit(particles);
        BuildLinks(bodies, longest);
        BuildLongLinks(bodies, longest);
        BuildBends(bodies, longest, weights);
        BuildTethers(bodies, weights);
    }

    /// <summary>Zero-compliance links between neighbours: one Gauss-Seidel sweep, in each rope's chosen order.</summary>
    public void Stretch(Vector3[] positions, float[] weights)
    {
        ref var x = ref MemoryMarshal.GetArrayDataReference(positions);
        ref float w = ref MemoryMarshal.GetArrayDataReference(weights);
        var links = m_links.AsSpan(0, m_linkCount);
        var rest = m_linkRest.AsSpan(0, links.Length);
        for (int l = 0; l < links.Length; l++)
        {
            int i = links[l];
            Pull(ref Unsafe.Add(ref x, i), Unsafe.Add(ref w, i), ref Unsafe.Add(ref x, i + 1), Unsafe.Add(ref w, i + 1), rest[l]);
        }
    }

    /// <summary>
    /// Particles four and then two links apart may be no further apart than the rope between them.
    /// These few extra links carry a load along the rope several particles per substep, so a long
    /// rope hanging under its own weight, or pulled at one end, stretches far less.
    /// </summary>
    public void LongLinks(Vector3[] positions, float[] weights)
    {
        ref var x = ref MemoryMarshal.GetArrayDataReference(positions);
        ref float w = ref MemoryMarshal.GetArrayDataReference(weights);
        var first = m_longFirst.AsSpan(0, m_longCount);
        var second = m_longSecond.AsSpan(0, first.Length);
        var rest = m_longRest.AsSpan(0, first.Length);
        for (int l = 0; l < first.Length; l++)
        {
            int i = first[l], j = second[l];
            ref var a = ref Unsafe.Add(ref x, i);
            ref var b = ref Unsafe.Add(ref x, j);
            float limit = rest[l];
            if (Vector3.DistanceSquared(a, b) > limit * limit)
                Pull(ref a, Unsafe.Add(ref w, i), ref b, Unsafe.Add(ref w, j), limit);
        }
    }

    /// <summary>
    /// XPBD bending: each inner particle is drawn towards the centroid of itself and its two
    /// neighbours, softly (<paramref name="alphaTilde"/> is the compliance over the substep squared).
    /// </summary>
    public void Bend(Vector3[] positions, float[] weights, float alphaTilde)
    {
        ref var x = ref MemoryMarshal.GetArrayDataReference(positions);
        ref float w = ref MemoryMarshal.GetArrayDataReference(weights);
        var bends = m_bends.AsSpan(0, m_bendCount);
        var rest = m_bendRest.AsSpan(0, bends.Length);
        var gradients = m_bendGradient.AsSpan(0, bends.Length);
        for (int l = 0; l < bends.Length; l++)
        {
            int i = bends[l];
            ref var a = ref Unsafe.Add(ref x, i);
            ref var b = ref Unsafe.Add(ref x, i + 1);
            ref var c = ref Unsafe.Add(ref x, i + 2);
            float wa = Unsafe.Add(ref w, i), wb = Unsafe.Add(ref w, i + 1), wc = Unsafe.Add(ref w, i + 2);
            var d = b - (a + b + c) * (1f / 3f);
            float length = d.Length();
            if (length < 1e-9f)
                continue;
            float lambda = (rest[l] - length) / (gradients[l] + alphaTilde);
            var n = d * (lambda / (3f * length));
            a -= n * wa;
            b += n * (2f * wb);
            c -= n * wc;
        }
    }

    /// <summary>
    /// Keeps every particle within its rest distance along the rope of each pinned end: a cheap guard
    /// that stops a long rope from stretching under its own weight or a fast pull.
    /// </summary>
    public void Tether(Vector3[] positions)
    {
        ref var x = ref MemoryMarshal.GetArrayDataReference(positions);
        var tethered = m_tethered.AsSpan(0, m_tetherCount);
        var anchors = m_anchors.AsSpan(0, tethered.Length);
        var limits = m_tetherLimit.AsSpan(0, tethered.Length);
        for (int l = 0; l < tethered.Length; l++)
        {
            ref var p = ref Unsafe.Add(ref x, tethered[l]);
            var anchor = Unsafe.Add(ref x, anchors[l]);
            var d = p - anchor;
            float distanceSquared = d.LengthSquared();
            float limit = limits[l];
            if (distanceSquared > limit * limit)
                p = anchor + d * (limit / MathF.Sqrt(distanceSquared));
        }
    }

    /// <summary>Moves a and b along their line until they are <paramref name="rest"/> apart, by their weights.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void Pull(ref Vector3 a, float wa, ref Vector3 b, float wb, float rest)
    {
        float wSum = wa + wb;
        var d = b - a;
        float length = d.Length();
        if (wSum <= 0f || length < 1e-9f)
            return;
        var correction = d * ((length - rest) / (length * wSum));
        a += correction * wa;
        b -= correction * wb;
    }

    /// <summary>
    /// A sweep carries a pull furthest in the direction it runs, so each rope is swept away from the end
    /// that moves in this step; a rope resting between two pins is swept from both ends inwards. The
    /// order never alternates, which would leave a resting rope trembling between two shapes.
    /// </summary>
    static void ChooseSweeps(List<RopeBody> bodies)
    {
        foreach (var body in bodies)
        {
            float start = body.StartPin is { } s ? Vector3.DistanceSquared(s.From, s.To) : -1f;
            float end = body.EndPin is { } e ? Vector3.DistanceSquared(e.From, e.To) : -1f;
            body.Sweep = start == end
                ? (start < 0f ? SweepDirection.Forward : SweepDirection.Inward)
                : (start > end ? SweepDirection.Forward : SweepDirection.Backward);
        }
    }

    void BuildLinks(List<RopeBody> bodies, int longest)
    {
        m_linkCount = 0;
        for (int n = 0; n < longest - 1; n++)
        {
            foreach (var body in bodies)
            {
                int links = body.ParticleCount - 1;
                switch (body.Sweep)
                {
                    case SweepDirection.Forward when n < links:
                        AddLink(body, n);
                        break;
                    case SweepDirection.Backward when n < links:
                        AddLink(body, links - 1 - n);
                        break;
                    case SweepDirection.Inward when 2 * n < links:
                        AddLink(body, n);
                        if (links - 1 - n != n)
                            AddLink(body, links - 1 - n);
                        break;
                }
            }
        }
    }

    void AddLink(RopeBody body, int k)
    {
        m_links[m_linkCount] = body.Start + k;
        m_linkRest[m_linkCount] = body.SegmentRest[k];
        m_linkCount++;
    }

    void BuildLongLinks(List<RopeBody> bodies, int longest)
    {
        m_longCount = 0;
        for (int span = 4; span >= 2; span /= 2)
        {
            for (int k = 0; k + span < longest; k += span)
            {
                foreach (var body in bodies)
                {
                    if (k + span >= body.ParticleCount)
                        continue;
                    m_longFirst[m_longCount] = body.Start + k;
                    m_longSecond[m_longCount] = body.Start + k + span;
                    m_longRest[m_longCount] = body.Reach[k + span] - body.Reach[k];
                    m_longCount++;
                }
            }
        }
    }

    /// <summary>
    /// The weights stay fixed through a step, so each bend's gradient is worked out here once, and a
    /// bend with no free particle is left out rather than skipped every substep.
    /// </summary>
    void BuildBends(List<RopeBody> bodies, int longest, float[] weights)
    {
        m_bendCount = 0;
        for (int k = 0; k < longest - 2; k++)
        {
            foreach (var body in bodies)
            {
                if (!body.HasBending || k >= body.ParticleCount - 2)
                    continue;
                int i = body.Start + k;
                float gradient = (weights[i] + 4f * weights[i + 1] + weights[i + 2]) * (1f / 9f);
                if (gradient <= 0f)
                    continue;
                m_bends[m_bendCount] = i;
                m_bendRest[m_bendCount] = body.BendRest[k];
                m_bendGradient[m_bendCount] = gradient;
                m_bendCount++;
            }
        }
    }

    void BuildTethers(List<RopeBody> bodies, float[] weights)
    {
        m_tetherCount = 0;
        foreach (var body in bodies)
        {
            int n = body.ParticleCount;
            float total = body.Reach[n - 1];
            for (int k = 0; k < n; k++)
            {
                int i = body.Start + k;
                if (weights[i] <= 0f)
                    continue;
                if (body.StartPin is not null)
                    AddTether(i, body.Start, body.Reach[k]);
                if (body.EndPin is not null)
                    AddTether(i, body.EndIndex, total - body.Reach[k]);
            }
        }
    }

    void AddTether(int particle, int anchor, float limit)
    {
        m_tethered[m_tetherCount] = particle;
        m_anchors[m_tetherCount] = anchor;
        m_tetherLimit[m_tetherCount] = limit;
        m_tetherCount++;
    }

    void Fit(int particles)
    {
        Growth.Fit(ref m_links, particles);
        Growth.Fit(ref m_linkRest, particles);
        Growth.Fit(ref m_longFirst, particles);
        Growth.Fit(ref m_longSecond, particles);
        Growth.Fit(ref m_longRest, particles);
        Growth.Fit(ref m_bends, particles);
        Growth.Fit(ref m_bendRest, particles);
        Growth.Fit(ref m_bendGradient, particles);
        Growth.Fit(ref m_tethered, 2 * particles);
        Growth.Fit(ref m_anchors, 2 * particles);
        Growth.Fit(ref m_tetherLimit, 2 * particles);
    }
}
