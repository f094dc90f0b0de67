using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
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
    // A link that asks nothing the links before it do not already ask leaves its row no pivot: a free
    // particle between two ends pinned at one point, or a rope pulled straight between its pins. Its
    // pivot is kept to this share of its diagonal, so its multiplier stays finite instead of flinging
    // the particle to infinity; every other row's pivot is far above it and unchanged.
    const float PivotFloor = 1e-3f;

    /// <summary>
    /// How far a carried end, or the particle next to it, may move in a substep, in links of its rope,
    /// before its rope's links are solved a second time. One solve is exact to first order in how far the
    /// end runs from its neighbour, so what it leaves is about half the square of that over the link:
    /// about a tenth of a percent at this fraction, which the next substep takes in. An end carried by
    /// the hand, or stopped while its rope still swings on, goes further; an end eased along does not.
    /// </summary>
    public const float SecondSolveLinks = 0.05f;

    /// <summary>
    /// True when <paramref name="body"/>'s links are to be solved twice, and drawn after its carried end, in each of the
    /// <paramref name="substeps"/> of a step of <paramref name="dt"/> seconds: while an end is carried,
    /// unless both it and the particle next to it move less than <see cref="SecondSolveLinks"/> a substep.
    /// </summary>
    public static bool CarriedFast(RopeBody body, ReadOnlySpan<Vector3> velocities, float dt, int substeps)
    {
        if (!body.Carried || body.ParticleCount < 2)
            return false;
        float reach = MathF.Max(body.PinTravel, dt * MathF.Max(
            VectorMath.Length(velocities[body.Start + 1]), VectorMath.Length(velocities[body.EndIndex - 1])));
        return reach > SecondSolveLinks * body.Spacing * substeps;
    }

    /// <summary>Link k of four ropes: its lengths and weights, and what the passes work out for it.</summary>
    struct LinkRow
    {
        public Vector128<float> RestSquared;
        public Vector128<float> WeightSums;
        // One half, and the weight of the particle the link shares with the link before, for the links
        // a rope has; zero for the rows past its end, whose spans are not zero once a free last particle
        // has moved away from the copies of it in those rows.
        public Vector128<float> Half;
        public Vector128<float> CouplingWeight;
        public LaneVector Span;
        public Vector128<float> Upper;
        public Vector128<float> Lambda;
    }

    LinkRow[] m_links = [];

    // The batches of a pass and, for each, which of its lanes the pass may move.
    int[] m_passBatches = [];
    Vector128<float>[] m_passLanes = [];

    /// <summary>Takes the ropes' link lengths and weights, which hold until a rope's length or pins change.</summary>
    public void Build(RopeLanes lanes, List<RopeBody> bodies)
    {
        // A link past a rope's end has no rest length, no weight, no violation and no coupling: its row is a harmless unit row.
        RopeLanes.Fit(ref m_links, lanes.Size);
        Growth.Fit(ref m_passBatches, lanes.Batches);
        Growth.Fit(ref m_passLanes, lanes.Batches);
        for (int r = 0; r < bodies.Count; r++)
        {
            var body = bodies[r];
            for (int k = 0; k < body.ParticleCount - 1; k++)
            {
                ref var link = ref m_links[lanes.IndexOf(r, k)];
                float rest = body.SegmentRest[k];
                float weight = lanes.At(lanes.Weights, r, k);
                Lane(ref link.RestSquared, r) = rest * rest;
                Lane(ref link.WeightSums, r) = weight + lanes.At(lanes.Weights, r, k + 1);
                Lane(ref link.Half, r) = 0.5f;
                Lane(ref link.CouplingWeight, r) = weight;
            }
        }
    }

    /// <summary>Moves the particles so that every link is its rest length, to first order.</summary>
    public void Solve(RopeLanes lanes)
    {
        for (int b = 0; b < lanes.Batches; b++)
        {
            m_passBatches[b] = b;
        }
        SolvePass(lanes, lanes.Batches, masked: false);
    }

    /// <summary>
    /// Solves the links of the ropes whose carried end moves them further in a substep than one linearised
    /// solve gets right once more (see <see cref="CarriedFast"/>). The other ropes are left exactly as they are.
    /// </summary>
    public void SolveCarried(RopeLanes lanes, List<RopeBody> bodies)
    {
        int passes = 0;
        for (int b = 0; b < lanes.Batches; b++)
        {
            var carried = Vector128<float>.Zero;
            for (int lane = 0; lane < RopeLanes.Width && b * RopeLanes.Width + lane < bodies.Count; lane++)
            {
                if (bodies[b * RopeLanes.Width + lane].CarriedFast)
                    carried = carried.WithElement(lane, BitConverter.Int32BitsToSingle(-1));
            }
            if (carried == Vector128<float>.Zero)
                continue;
            m_passBatches[passes] = b;
            m_passLanes[passes] = carried;
            passes++;
        }
        if (passes > 0)
            SolvePass(lanes, passes, masked: true);
    }

    void SolvePass(RopeLanes lanes, int passes, bool masked)
    {
        var batches = m_passBatches.AsSpan(0, passes);
        Eliminate(lanes, batches);
        SubstituteAndMove(lanes, batches, m_passLanes.AsSpan(0, passes), masked);
    }

    /// <summary>
    /// Down the ropes: each link's span and violation, the rows of the system (on the diagonal the
    /// link's weights times its squared length, off it the coupling with the link before through the
    /// particle they share), and the forward elimination.
    /// </summary>
    void Eliminate(RopeLanes lanes, ReadOnlySpan<int> batches)
    {
        // Every row walked is within the rows and spare rows the tables were sized for.
        int stride = lanes.Batches;
        ref var x = ref MemoryMarshal.GetArrayDataReference(lanes.Positions);
        ref var links = ref MemoryMarshal.GetArrayDataReference(m_links);
        foreach (int b in batches)
        {
            ref var link = ref Unsafe.Add(ref links, b);
            var diagonal = Measure(ref link, ref Unsafe.Add(ref x, b), stride, out var violation, out _);
            link.Upper = Vector128<float>.One / diagonal;
            link.Lambda = -violation * link.Upper;
        }
        if (batches.Length == 1)
        {
            // Alone, a batch's chain of divisions has nothing to overlap with: what the next link needs stays in registers.
            ref var before = ref Unsafe.Add(ref links, batches[0]);
            ref var start = ref Unsafe.Add(ref x, batches[0]);
            var (span, pivot, lambda) = (before.Span, before.Upper, before.Lambda);
            for (int k = 1; k < lanes.Rows; k++)
            {
                ref var link = ref Unsafe.Add(ref before, stride);
                start = ref Unsafe.Add(ref start, stride);
                var diagonal = Measure(ref link, ref start, stride, out var violation, out var d);
                before.Upper = EliminateAfter(ref link, diagonal, violation, d, span, ref pivot, ref lambda);
                span = d;
                before = ref link;
            }
            return;
        }
        for (int k = 1; k < lanes.Rows; k++)
        {
            ref var row = ref Unsafe.Add(ref x, k * stride);
            ref var rowLinks = ref Unsafe.Add(ref links, k * stride);
            foreach (int b in batches)
            {
                ref var link = ref Unsafe.Add(ref rowLinks, b);
                ref var before = ref Unsafe.Subtract(ref link, stride);
                var diagonal = Measure(ref link, ref Unsafe.Add(ref row, b), stride, out var violation, out var d);
                var (pivot, lambda) = (before.Upper, before.Lambda);
                before.Upper = EliminateAfter(ref link, diagonal, violation, d, before.Span, ref pivot, ref lambda);
            }
        }
    }

    /// <summary>A link's span from <paramref name="start"/> to the particle a row on, its violation, and its diagonal.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector128<float> Measure(ref LinkRow link, ref LaneVector start, int stride, out Vector128<float> violation, out LaneVector span)
    {
        var d = Unsafe.Add(ref start, stride) - start;
        link.Span = d;
        span = d;
        var lengthSquared = LaneVector.Dot(d, d);
        var rest = link.RestSquared;
        violation = link.Half * (lengthSquared - rest);
        // A link squeezed to under half its length is solved as if it were half its length, so
        // that a link of almost nothing cannot fling its ends apart; a link between two pinned
        // particles (both weights zero) gets a harmless unit row.
        var diagonal = link.WeightSums * Vector128.MaxNative(lengthSquared, Vector128.Create(0.25f) * rest);
        return Vector128.ConditionalSelect(Vector128.GreaterThan(diagonal, Vector128<float>.Zero), diagonal, Vector128<float>.One);
    }

    /// <summary>
    /// Eliminates a link given the one before it: its span, the inverse <paramref name="pivot"/> and
    /// multiplier <paramref name="lambda"/> of the link before, which it replaces with its own. Returns the
    /// link before's upper entry, known only now that the coupling between them is.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static Vector128<float> EliminateAfter(ref LinkRow link, Vector128<float> diagonal, Vector128<float> violation, LaneVector span,
        LaneVector spanBefore, ref Vector128<float> pivot, ref Vector128<float> lambda)
    {
        var lower = -link.CouplingWeight * LaneVector.Dot(spanBefore, span);
        var upperBefore = lower * pivot;
        pivot = Vector128<float>.One / Vector128.MaxNative(diagonal - lower * upperBefore, Vector128.Create(PivotFloor) * diagonal);
        lambda = (-violation - lower * lambda) * pivot;
        link.Upper = pivot;
        link.Lambda = lambda;
        return upperBefore;
    }

    /// <summary>
    /// Up the ropes: each link's multiplier from the one after it, and each particle moved by the links
    /// on either side of it, by its weight; with <paramref name="masked"/> only in the lanes set in
    /// <paramref name="moved"/>.
    /// </summary>
    void SubstituteAndMove(RopeLanes lanes, ReadOnlySpan<int> batches, ReadOnlySpan<Vector128<float>> moved, bool masked)
    {
        int stride = lanes.Batches, last = lanes.Rows - 1;
        ref var x = ref MemoryMarshal.GetArrayDataReference(lanes.Positions);
        ref var w = ref MemoryMarshal.GetArrayDataReference(lanes.Weights);
        ref var links = ref MemoryMarshal.GetArrayDataReference(m_links);
        if (batches.Length == 1)
        {
            // As on the way down, a batch alone keeps the link after in registers.
            int b = batches[0];
            ref var after = ref Unsafe.Add(ref links, last * stride + b);
            var (span, lambda) = (after.Span, after.Lambda);
            for (int k = last - 1; k >= 0; k--)
            {
                int at = k * stride + b;
                ref var link = ref Unsafe.Subtract(ref after, stride);
                var by = SubstituteBefore(ref link, span, ref lambda) * Unsafe.Add(ref w, at + stride);
                Move(ref Unsafe.Add(ref x, at + stride), by, masked, moved[0]);
                span = link.Span;
                after = ref link;
            }
        }
        else
        {
            for (int k = last - 1; k >= 0; k--)
            {
                for (int p = 0; p < batches.Length; p++)
                {
                    int at = k * stride + batches[p];
                    ref var link = ref Unsafe.Add(ref links, at);
                    ref var after = ref Unsafe.Add(ref link, stride);
                    var lambda = after.Lambda;
                    var by = SubstituteBefore(ref link, after.Span, ref lambda) * Unsafe.Add(ref w, at + stride);
                    Move(ref Unsafe.Add(ref x, at + stride), by, masked, moved[p]);
                }
            }
        }
        for (int p = 0; p < batches.Length; p++)
        {
            int b = batches[p];
            ref var link = ref Unsafe.Add(ref links, b);
            Move(ref Unsafe.Add(ref x, b), -(link.Span * (link.Lambda * Unsafe.Add(ref w, b))), masked, moved[p]);
        }
    }

    /// <summary>
    /// A link's multiplier from the multiplier <paramref name="lambda"/> of the link after it, which it
    /// replaces with its own; returns how far the links on either side move the particle between them,
    /// before its weight.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static LaneVector SubstituteBefore(ref LinkRow link, LaneVector spanAfter, ref Vector128<float> lambda)
    {
        var after = lambda;
        lambda = link.Lambda - link.Upper * after;
        link.Lambda = lambda;
        return link.Span * lambda - spanAfter * after;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static void Move(ref LaneVector particle, LaneVector by, bool masked, Vector128<float> moved) =>
        particle = masked ? LaneVector.Select(moved, particle + by, particle) : particle + by;
}
