using System.Runtime.Intrinsics;
using static Knotless.Ropes.RopeLanes;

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
/// Link k joins rows k and k + 1 of the <see cref="RopeLanes"/>. The elimination down a rope is a chain
/// of dependent divisions, so each pass takes four ropes at once, one to a lane, and every batch of
/// them row by row, so that the processor overlaps the batches' chains. The pass down the ropes measures
/// the links as it eliminates; the pass back up substitutes and moves the particles.
/// </remarks>
internal sealed class ChainSolve
{
    Vector128<float>[] m_restSquared = [];
    Vector128<float>[] m_weightSums = [];
    // One half, and the weight of the particle a link shares with the link before, for the links a rope
    // has; zero for the rows past its end, whose spans are not zero once a free last particle has moved
    // away from the copies of it in those rows.
    Vector128<float>[] m_halves = [];
    Vector128<float>[] m_couplingWeights = [];
    LaneVector[] m_spans = [];
    Vector128<float>[] m_upper = [];
    Vector128<float>[] m_lambda = [];

    // The batches of a pass and, for each, which of its lanes the pass may move.
    int[] m_passBatches = [];
    Vector128<float>[] m_passLanes = [];

    /// <summary>Takes the ropes' link lengths and weights, which hold until a rope's length or pins change.</summary>
    public void Build(RopeLanes lanes, List<RopeBody> bodies)
    {
        // A link past a rope's end has no rest length, no weight, no violation and no coupling: its row is a harmless unit row.
        RopeLanes.Fit(ref m_restSquared, lanes.Size);
        RopeLanes.Fit(ref m_weightSums, lanes.Size);
        RopeLanes.Fit(ref m_halves, lanes.Size);
        RopeLanes.Fit(ref m_couplingWeights, lanes.Size);
        Growth.Fit(ref m_spans, lanes.Size);
        Growth.Fit(ref m_upper, lanes.Size);
        Growth.Fit(ref m_lambda, lanes.Size);
        Growth.Fit(ref m_passBatches, lanes.Batches);
        Growth.Fit(ref m_passLanes, lanes.Batches);
        for (int r = 0; r < bodies.Count; r++)
        {
            var body = bodies[r];
            for (int k = 0; k < body.ParticleCount - 1; k++)
            {
                float rest = body.SegmentRest[k];
                lanes.At(m_restSquared, r, k) = rest * rest;
                lanes.At(m_weightSums, r, k) = lanes.At(lanes.Weights, r, k) + lanes.At(lanes.Weights, r, k + 1);
                lanes.At(m_halves, r, k) = 0.5f;
                lanes.At(m_couplingWeights, r, k) = lanes.At(lanes.Weights, r, k);
            }
        }
    }

    /// <summary>Moves the particles so that every link is its rest length, to first order.</summary>
    public void Solve(RopeLanes lanes)
    {
        for (int b = 0; b < lanes.Batches; b++)
        {
            m_passBatches[b] = b;
            m_passLanes[b] = Vector128<float>.AllBitsSet;
        }
        SolvePass(lanes, lanes.Batches);
    }

    /// <summary>
    /// Solves the links of the carried ropes once more (see <see cref="RopeBody.Carried"/>): a carried end moves
    /// them further in a substep than one linearised solve gets right. The other ropes are left exactly as they are.
    /// </summary>
    public void SolveCarried(RopeLanes lanes, List<RopeBody> bodies)
    {
        int passes = 0;
        for (int b = 0; b < lanes.Batches; b++)
        {
            var carried = Vector128<float>.Zero;
            for (int lane = 0; lane < RopeLanes.Width && b * RopeLanes.Width + lane < bodies.Count; lane++)
            {
                if (bodies[b * RopeLanes.Width + lane].Carried)
                    carried = carried.WithElement(lane, BitConverter.Int32BitsToSingle(-1));
            }
            if (carried == Vector128<float>.Zero)
                continue;
            m_passBatches[passes] = b;
            m_passLanes[passes] = carried;
            passes++;
        }
        if (passes > 0)
            SolvePass(lanes, passes);
    }

    void SolvePass(RopeLanes lanes, int passes)
    {
        var batches = m_passBatches.AsSpan(0, passes);
        Eliminate(lanes, batches);
        SubstituteAndMove(lanes, batches, m_passLanes.AsSpan(0, passes));
    }

    /// <summary>
    /// Down the ropes: each link's span and violation, the rows of the system (on the diagonal the
    /// link's weights times its squared length, off it the coupling with the link before through the
    /// particle they share), and the forward elimination.
    /// </summary>
    void Eliminate(RopeLanes lanes, ReadOnlySpan<int> batches)
    {
        var x = lanes.Positions;
        var (spans, upper, lambda) = (m_spans, m_upper, m_lambda);
        int stride = lanes.Batches;
        for (int k = 0; k < lanes.Rows; k++)
        {
            foreach (int b in batches)
            {
                int at = lanes.Index(k, b);
                var d = Row(x, at + stride) - Row(x, at);
                Row(spans, at) = d;
                var lengthSquared = LaneVector.Dot(d, d);
                var rest = Row(m_restSquared, at);
                var violation = Row(m_halves, at) * (lengthSquared - rest);
                // A link squeezed to under half its length is solved as if it were half its length, so
                // that a link of almost nothing cannot fling its ends apart; a link between two pinned
                // particles (both weights zero) gets a harmless unit row.
                var diagonal = Row(m_weightSums, at) * Vector128.MaxNative(lengthSquared, Vector128.Create(0.25f) * rest);
                diagonal = Vector128.ConditionalSelect(Vector128.GreaterThan(diagonal, Vector128<float>.Zero), diagonal, Vector128<float>.One);
                if (k == 0)
                {
                    var first = Vector128<float>.One / diagonal;
                    Row(upper, at) = first;
                    Row(lambda, at) = -violation * first;
                    continue;
                }
                int before = at - stride;
                var lower = -Row(m_couplingWeights, at) * LaneVector.Dot(Row(spans, before), d);
                // The link before kept its inverse pivot here until this coupling was known.
                var upperBefore = lower * Row(upper, before);
                Row(upper, before) = upperBefore;
                var inverse = Vector128<float>.One / (diagonal - lower * upperBefore);
                Row(upper, at) = inverse;
                Row(lambda, at) = (-violation - lower * Row(lambda, before)) * inverse;
            }
        }
    }

    /// <summary>
    /// Up the ropes: each link's multiplier from the one after it, and each particle moved by the links
    /// on either side of it, by its weight, in the lanes the pass may move.
    /// </summary>
    void SubstituteAndMove(RopeLanes lanes, ReadOnlySpan<int> batches, ReadOnlySpan<Vector128<float>> moved)
    {
        var x = lanes.Positions;
        var w = lanes.Weights;
        var (spans, upper, lambda) = (m_spans, m_upper, m_lambda);
        int stride = lanes.Batches;
        for (int k = lanes.Rows - 2; k >= 0; k--)
        {
            for (int p = 0; p < batches.Length; p++)
            {
                int at = lanes.Index(k, batches[p]), next = at + stride;
                var after = Row(lambda, next);
                var here = Row(lambda, at) - Row(upper, at) * after;
                Row(lambda, at) = here;
                // Particle k + 1 sits between link k and link k + 1.
                var by = (Row(spans, at) * here - Row(spans, next) * after) * Row(w, next);
                ref var particle = ref Row(x, next);
                particle = LaneVector.Select(moved[p], particle + by, particle);
            }
        }
        for (int p = 0; p < batches.Length; p++)
        {
            int at = lanes.Index(0, batches[p]);
            ref var particle = ref Row(x, at);
            particle = LaneVector.Select(moved[p], particle - Row(spans, at) * (Row(lambda, at) * Row(w, at)), particle);
        }
    }
}
