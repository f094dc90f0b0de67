using System.Numerics;

namespace Knotless.Ropes;

/// <summary>
/// Solves all the links of a rope at once instead of one after another. The links of a chain couple
/// only with their neighbours, so the linearised system for their corrections is tridiagonal, and one
/// pass down the rope and one back up (the Thomas algorithm) solve it exactly: a pull at one end
/// reaches the other end within the same substep, which a sweep of single links needs many substeps
/// for. That is what keeps a long rope from stretching with few substeps.
/// </summary>
/// <remarks>
/// Each link is held by half the difference between its squared length and its squared rest length,
/// whose gradient is the link itself: no square root and no division per link, and the same Newton
/// step to second order as with the plain length.
/// Link i joins particles i and i + 1 of the solver's arrays; a rope's last particle starts no link.
/// The elimination down a rope is a chain of dependent divisions, so the passes over it take the
/// ropes side by side, link by link, and the processor overlaps their work.
/// </remarks>
internal sealed class ChainSolve
{
    // A link that asks nothing the links before it do not already ask leaves its row no pivot: a free
    // particle between two ends pinned at one point, or a rope pulled straight between its pins. Its
    // pivot is kept to this share of its diagonal, so its multiplier stays finite instead of flinging
    // the particle to infinity; every other row's pivot is far above it and unchanged.
    const float PivotFloor = 1e-3f;

    int[] m_starts = [];
    int[] m_links = [];
    int m_ropes;
    int m_longest;

    // The ropes of the pass at hand, as starts and link counts: all of them, or only the carried ones.
    int[] m_passStarts = [];
    int[] m_passLinks = [];
    int m_passRopes;
    int m_passLongest;

    float[] m_restSquared = [];
    float[] m_weightSums = [];
    Vector3[] m_spans = [];
    float[] m_violations = [];
    float[] m_diagonals = [];
    float[] m_couplings = [];
    float[] m_upper = [];
    float[] m_lambda = [];

    /// <summary>Takes the ropes' ranges, link lengths and weights, which hold until a rope's length or pins change.</summary>
    public void Build(List<RopeBody> bodies, ReadOnlySpan<float> weights)
    {
        int particles = weights.Length;
        Growth.Fit(ref m_starts, bodies.Count);
        Growth.Fit(ref m_links, bodies.Count);
        Growth.Fit(ref m_passStarts, bodies.Count);
        Growth.Fit(ref m_passLinks, bodies.Count);
        Growth.Fit(ref m_restSquared, particles);
        Growth.Fit(ref m_weightSums, particles);
        Growth.Fit(ref m_spans, particles);
        Growth.Fit(ref m_violations, particles);
        Growth.Fit(ref m_diagonals, particles);
        Growth.Fit(ref m_couplings, particles);
        Growth.Fit(ref m_upper, particles);
        Growth.Fit(ref m_lambda, particles);
        m_ropes = bodies.Count;
        m_longest = 0;
        for (int r = 0; r < bodies.Count; r++)
        {
            var body = bodies[r];
            int links = body.ParticleCount - 1;
            m_starts[r] = body.Start;
            m_links[r] = links;
            m_longest = Math.Max(m_longest, links);
            for (int i = body.Start; i < body.Start + links; i++)
            {
                float rest = body.SegmentRest[i - body.Start];
                m_restSquared[i] = rest * rest;
                m_weightSums[i] = weights[i] + weights[i + 1];
            }
            // The rope's last particle starts no link: a zero span, coupling and multiplier there
            // keep the passes free of special cases.
            m_spans[body.Start + links] = Vector3.Zero;
            m_couplings[body.Start + links] = 0f;
            m_lambda[body.Start + links] = 0f;
        }
    }

    /// <summary>Moves the particles so that every link is its rest length, to first order.</summary>
    public void Solve(Vector3[] positions, float[] weights, int count)
    {
        Array.Copy(m_starts, m_passStarts, m_ropes);
        Array.Copy(m_links, m_passLinks, m_ropes);
        m_passRopes = m_ropes;
        m_passLongest = m_longest;
        SolvePass(positions, weights, count);
    }

    /// <summary>
    /// Solves the links of the carried ropes once more (see <see cref="RopeBody.Carried"/>): a carried end moves
    /// them further in a substep than one linearised solve gets right. The other ropes are left exactly as they are.
    /// </summary>
    public void SolveCarried(List<RopeBody> bodies, Vector3[] positions, float[] weights, int count)
    {
        m_passRopes = 0;
        m_passLongest = 0;
        for (int r = 0; r < m_ropes; r++)
        {
            if (!bodies[r].Carried)
                continue;
            m_passStarts[m_passRopes] = m_starts[r];
            m_passLinks[m_passRopes] = m_links[r];
            m_passLongest = Math.Max(m_passLongest, m_links[r]);
            m_passRopes++;
        }
        if (m_passRopes > 0)
            SolvePass(positions, weights, count);
    }

    void SolvePass(Vector3[] positions, float[] weights, int count)
    {
        var x = positions.AsSpan(0, count);
        var w = weights.AsSpan(0, count);
        MeasureLinks(x, w);
        Eliminate();
        Substitute();
        Apply(x, w);
    }

    /// <summary>
    /// Each link's span and violation, and the rows of the system: on the diagonal the link's weights
    /// times its squared length, off it the coupling with the link before through the particle they share.
    /// </summary>
    void MeasureLinks(Span<Vector3> x, Span<float> w)
    {
        var spans = m_spans.AsSpan(0, x.Length);
        var violations = m_violations.AsSpan(0, x.Length);
        var diagonals = m_diagonals.AsSpan(0, x.Length);
        var couplings = m_couplings.AsSpan(0, x.Length);
        var restSquared = m_restSquared.AsSpan(0, x.Length);
        var weightSums = m_weightSums.AsSpan(0, x.Length);
        for (int r = 0; r < m_passRopes; r++)
        {
            int start = m_passStarts[r], end = start + m_passLinks[r];
            var previous = Vector3.Zero;
            for (int i = start; i < end; i++)
            {
                var d = x[i + 1] - x[i];
                float lengthSquared = VectorMath.LengthSquared(d);
                spans[i] = d;
                violations[i] = 0.5f * (lengthSquared - restSquared[i]);
                // A link squeezed to under half its length is solved as if it were half its length, so
                // that a link of almost nothing cannot fling its ends apart; a link between two pinned
                // particles (both weights zero) gets a harmless unit row.
                float diagonal = weightSums[i] * MathF.Max(lengthSquared, 0.25f * restSquared[i]);
                diagonals[i] = diagonal > 0f ? diagonal : 1f;
                couplings[i] = -w[i] * VectorMath.Dot(previous, d);
                previous = d;
            }
        }
    }

    /// <summary>Forward elimination of every rope's tridiagonal system, the ropes side by side.</summary>
    void Eliminate()
    {
        var starts = m_passStarts.AsSpan(0, m_passRopes);
        var links = m_passLinks.AsSpan(0, starts.Length);
        var violations = m_violations;
        var diagonals = m_diagonals;
        var couplings = m_couplings;
        var upper = m_upper;
        var lambda = m_lambda;
        foreach (int i in starts)
        {
            float inverse = 1f / diagonals[i];
            upper[i] = couplings[i + 1] * inverse;
            lambda[i] = -violations[i] * inverse;
        }
        for (int k = 1; k < m_passLongest; k++)
        {
            for (int r = 0; r < starts.Length; r++)
            {
                if (k >= links[r])
                    continue;
                int i = starts[r] + k;
                float lower = couplings[i];
                float inverse = 1f / MathF.Max(diagonals[i] - lower * upper[i - 1], PivotFloor * diagonals[i]);
                upper[i] = couplings[i + 1] * inverse;
                lambda[i] = (-violations[i] - lower * lambda[i - 1]) * inverse;
            }
        }
    }

    /// <summary>Back substitution: each link's multiplier from the one after it.</summary>
    void Substitute()
    {
        var starts = m_passStarts.AsSpan(0, m_passRopes);
        var links = m_passLinks.AsSpan(0, starts.Length);
        var upper = m_upper;
        var lambda = m_lambda;
        for (int k = m_passLongest - 2; k >= 0; k--)
        {
            for (int r = 0; r < starts.Length; r++)
            {
                if (k + 1 >= links[r])
                    continue;
                int i = starts[r] + k;
                lambda[i] -= upper[i] * lambda[i + 1];
            }
        }
    }

    /// <summary>Moves each particle by the links on either side of it, by its weight.</summary>
    void Apply(Span<Vector3> x, Span<float> w)
    {
        var spans = m_spans.AsSpan(0, x.Length);
        var lambda = m_lambda.AsSpan(0, x.Length);
        for (int r = 0; r < m_passRopes; r++)
        {
            int start = m_passStarts[r], end = start + m_passLinks[r];
            x[start] -= spans[start] * (lambda[start] * w[start]);
            for (int i = start + 1; i <= end; i++)
                x[i] += (spans[i - 1] * lambda[i - 1] - spans[i] * lambda[i]) * w[i];
        }
    }
}
