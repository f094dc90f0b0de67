using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using static Knotless.Ropes.RopeLanes;

namespace Knotless.Ropes;

/// <summary>
/// Light XPBD bending: each inner particle is drawn towards the centroid of itself and its two
/// neighbours, a little every substep. Every bend is worked out from the same positions before any
/// particle moves (the bending is soft enough for that to make no difference to the shapes), so the
/// bends along a rope do not wait on each other.
/// </summary>
/// <remarks>
/// Bend k joins rows k, k + 1 and k + 2 of the <see cref="RopeLanes"/>, four ropes at once; a bend with
/// no free particle, past a rope's end or on a rope without bending has a scale of zero and pulls
/// nothing. One pass down the rows works out each bend's pull and then moves the particle of that row
/// by the three bends it belongs to, the last of which it has just worked out: no later bend reads it.
/// </remarks>
internal sealed class RopeBending
{
    Vector128<float>[] m_rest = [];
    Vector128<float>[] m_scale = [];
    LaneVector[] m_pulls = [];
    // True while no bend has a rest length: then every pull is straight towards its centroid.
    bool m_straight;

    /// <summary>
    /// Takes the bends with their weights and substep length (<paramref name="alphaTilde"/>, the compliance
    /// over the substep squared), which hold until a rope's length or pins or the substep length change.
    /// </summary>
    public void Build(RopeLanes lanes, List<RopeBody> bodies, float alphaTilde)
    {
        RopeLanes.Fit(ref m_rest, lanes.Size);
        RopeLanes.Fit(ref m_scale, lanes.Size);
        Growth.Fit(ref m_pulls, lanes.Size);
        var w = lanes.Weights;
        m_straight = true;
        for (int r = 0; r < bodies.Count; r++)
        {
            var body = bodies[r];
            if (!body.HasBending)
                continue;
            for (int k = 0; k < body.ParticleCount - 2; k++)
            {
                float gradient = (lanes.At(w, r, k) + 4f * lanes.At(w, r, k + 1) + lanes.At(w, r, k + 2)) * (1f / 9f);
                lanes.At(m_rest, r, k) = body.BendRest[k];
                m_straight &= body.BendRest[k] == 0f;
                lanes.At(m_scale, r, k) = gradient > 0f ? 1f / (3f * (gradient + alphaTilde)) : 0f;
            }
        }
    }

    public void Apply(RopeLanes lanes)
    {
        var x = lanes.Positions;
        var w = lanes.Weights;
        var pulls = m_pulls;
        int stride = lanes.Batches;
        if (stride == 1)
        {
            ApplyAlone(lanes);
            return;
        }
        for (int k = 0; k < lanes.Rows; k++)
        {
            for (int b = 0; b < stride; b++)
            {
                int at = lanes.Index(k, b);
                var first = Row(x, at);
                var pull = Pull(first, Row(x, at + stride), Row(x, at + 2 * stride), Row(m_rest, at), Row(m_scale, at), m_straight);
                Row(pulls, at) = pull;
                var before = k >= 1 ? Row(pulls, at - stride) : default;
                var twoBefore = k >= 2 ? Row(pulls, at - 2 * stride) : default;
                Row(x, at) = Move(k, first, pull, before, twoBefore, Row(w, at));
            }
        }
    }

    /// <summary>One batch of ropes alone: the rows and pulls the next bend needs stay in registers.</summary>
    void ApplyAlone(RopeLanes lanes)
    {
        var x = lanes.Positions;
        var w = lanes.Weights;
        var (first, middle) = (Row(x, 0), Row(x, 1));
        LaneVector before = default, twoBefore = default;
        for (int k = 0; k < lanes.Rows; k++)
        {
            var last = Row(x, k + 2);
            var pull = Pull(first, middle, last, Row(m_rest, k), Row(m_scale, k), m_straight);
            Row(x, k) = Move(k, first, pull, before, twoBefore, Row(w, k));
            (twoBefore, before) = (before, pull);
            (first, middle) = (middle, last);
        }
    }

    /// <summary>
    /// The pull of the bend through <paramref name="first"/>, <paramref name="middle"/> and <paramref name="last"/>,
    /// as laid out for it; <paramref name="straight"/> when no bend has a rest length.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static LaneVector Pull(LaneVector first, LaneVector middle, LaneVector last, Vector128<float> rest, Vector128<float> scale, bool straight)
    {
        var d = middle - (first + middle + last) * Vector128.Create(1f / 3f);
        // What the general case works out for a rest length of zero, without its square root and division.
        if (straight)
            return d * -scale;
        var length = Vector128.Sqrt(LaneVector.Dot(d, d));
        var kept = Vector128.ConditionalSelect(Vector128.GreaterThan(length, Vector128.Create(1e-9f)), rest / length, Vector128<float>.One);
        kept = Vector128.ConditionalSelect(Vector128.GreaterThan(rest, Vector128<float>.Zero), kept, Vector128<float>.Zero);
        return d * ((kept - Vector128<float>.One) * scale);
    }

    /// <summary>
    /// Row <paramref name="k"/>'s particle at <paramref name="at"/> moved by its weight: it is the first of
    /// bend k, the middle of bend k - 1 and the last of bend k - 2 (none before the rope's start).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static LaneVector Move(int k, LaneVector at, LaneVector pull, LaneVector before, LaneVector twoBefore, Vector128<float> weight)
    {
        if (k == 0)
            return at - pull * weight;
        var by = before * Vector128.Create(2f) - pull;
        if (k >= 2)
            by -= twoBefore;
        return at + by * weight;
    }
}
