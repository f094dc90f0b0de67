using System.Numerics;

namespace Knotless.Ropes;

/// <summary>
/// The constraints along the ropes: links between neighbours and a few longer ones, light bending,
/// and tethers to pinned ends. A sweep along one rope is a chain of dependent steps, so the sweeps advance all ropes link by
/// link together, which lets the processor overlap the ropes' work.
/// </summary>
internal static class ChainConstraints
{

    /// <summary>
    /// Zero-compliance links between neighbours, one Gauss-Seidel sweep per rope. A sweep carries a
    /// pull furthest in the direction it runs, so each rope is swept away from the end that moves; a
    /// rope resting between two pins is swept from both ends inwards. The direction never alternates,
    /// which would leave a resting rope trembling between two shapes.
    /// </summary>
    public static void Stretch(Vector3[] x, float[] w, List<RopeBody> bodies)
    {
        int longest = Longest(bodies);
        for (int n = 0; n < longest - 1; n++)
        {
            for (int b = 0; b < bodies.Count; b++)
            {
                var body = bodies[b];
                int links = body.ParticleCount - 1;
                switch (body.Sweep)
                {
                    case SweepDirection.Forward when n < links:
                        Link(x, w, body, n);
                        break;
                    case SweepDirection.Backward when n < links:
                        Link(x, w, body, links - 1 - n);
                        break;
                    case SweepDirection.Inward when 2 * n < links:
                        Link(x, w, body, n);
                        if (links - 1 - n != n)
                            Link(x, w, body, links - 1 - n);
                        break;
                }
            }
        }
    }

    /// <summary>Chooses each rope's sweep for the coming step from how far its pins move in it.</summary>
    public static void ChooseSweeps(List<RopeBody> bodies)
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

    /// <summary>
    /// Particles four and then two links apart may be no further apart than the rope between them.
    /// These few extra links carry a load along the rope several particles per substep, so a long
    /// rope hanging under its own weight, or pulled at one end, stretches far less.
    /// </summary>
    public static void LongLinks(Vector3[] x, float[] w, List<RopeBody> bodies)
    {
        for (int span = 4; span >= 2; span /= 2)
        {
            int longest = Longest(bodies);
            for (int k = 0; k + span < longest; k += span)
            {
                for (int b = 0; b < bodies.Count; b++)
                {
                    var body = bodies[b];
                    if (k + span >= body.ParticleCount)
                        continue;
                    int i = body.Start + k, j = i + span;
                    float wSum = w[i] + w[j];
                    if (wSum <= 0f)
                        continue;
                    var d = x[j] - x[i];
                    float length = d.Length();
                    float rest = body.Reach[k + span] - body.Reach[k];
                    if (length <= rest)
                        continue;
                    var correction = d * ((length - rest) / (length * wSum));
                    x[i] += correction * w[i];
                    x[j] -= correction * w[j];
                }
            }
        }
    }

    static void Link(Vector3[] x, float[] w, RopeBody body, int k)
    {
        int i = body.Start + k, j = i + 1;
        float wSum = w[i] + w[j];
        if (wSum <= 0f)
            return;
        var d = x[j] - x[i];
        float length = d.Length();
        if (length < 1e-9f)
            return;
        var correction = d * ((length - body.SegmentRest[k]) / (length * wSum));
        x[i] += correction * w[i];
        x[j] -= correction * w[j];
    }

    /// <summary>
    /// XPBD bending: each inner particle is drawn towards the centroid of itself and its two
    /// neighbours, softly (<paramref name="alphaTilde"/> is the compliance over the substep squared).
    /// </summary>
    public static void Bend(Vector3[] x, float[] w, List<RopeBody> bodies, float alphaTilde)
    {
        int longest = Longest(bodies);
        for (int k = 0; k < longest - 2; k++)
        {
            for (int bi = 0; bi < bodies.Count; bi++)
            {
                var body = bodies[bi];
                if (!body.HasBending || k >= body.ParticleCount - 2)
                    continue;
                int a = body.Start + k, b = a + 1, c = a + 2;
                float gradient = (w[a] + 4f * w[b] + w[c]) * (1f / 9f);
                if (gradient <= 0f)
                    continue;
                var d = x[b] - (x[a] + x[b] + x[c]) * (1f / 3f);
                float length = d.Length();
                if (length < 1e-9f)
                    continue;
                float lambda = (body.BendRest[k] - length) / (gradient + alphaTilde);
                var n = d * (lambda / (3f * length));
                x[a] -= n * w[a];
                x[b] += n * (2f * w[b]);
                x[c] -= n * w[c];
            }
        }
    }

    /// <summary>
    /// Keeps every particle within its rest distance along the rope of each pinned end: a cheap guard
    /// that stops a long rope from stretching under its own weight or a fast pull.
    /// </summary>
    public static void Tether(Vector3[] x, float[] w, List<RopeBody> bodies)
    {
        foreach (var body in bodies)
        {
            int start = body.Start, count = body.ParticleCount;
            var reach = body.Reach;
            if (body.StartPin is not null)
            {
                var anchor = x[start];
                for (int k = 1; k < count; k++)
                    Limit(ref x[start + k], w[start + k], anchor, reach[k]);
            }
            if (body.EndPin is not null)
            {
                var anchor = x[start + count - 1];
                float total = reach[count - 1];
                for (int k = 0; k < count - 1; k++)
                    Limit(ref x[start + k], w[start + k], anchor, total - reach[k]);
            }
        }
    }

    static void Limit(ref Vector3 x, float w, Vector3 anchor, float limit)
    {
        var d = x - anchor;
        float distanceSquared = d.LengthSquared();
        if (w <= 0f || distanceSquared <= limit * limit)
            return;
        x = anchor + d * (limit / MathF.Sqrt(distanceSquared));
    }

    static int Longest(List<RopeBody> bodies)
    {
        int longest = 0;
        foreach (var body in bodies)
            longest = Math.Max(longest, body.ParticleCount);
        return longest;
    }
}
