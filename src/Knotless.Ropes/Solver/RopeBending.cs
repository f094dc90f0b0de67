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
        for (int r = 0; r < bodies.Count; r++)
        {
            var body = bodies[r];
            if (!body.HasBending)
                continue;
            for (int k = 0; k < body.ParticleCount - 2; k++)
            {
                float gradient = (lanes.At(w, r, k) + 4f * lanes.At(w, r, k + 1) + lanes.At(w, r, k + 2)) * (1f / 9f);
                lanes.At(m_rest, r, k) = body.BendRest[k];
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
        var third = Vector128.Create(1f / 3f);
        var two = Vector128.Create(2f);
        for (int k = 0; k < lanes.Rows; k++)
        {
            for (int b = 0; b < lanes.Batches; b++)
            {
                int at = lanes.Index(k, b);
                var first = Row(x, at);
                var middle = Row(x, at + stride);
                var d = middle - (first + middle + Row(x, at + 2 * stride)) * third;
                // Ropes are mostly straight at rest, and then the pull is simply towards the centroid.
                var rest = Row(m_rest, at);
                var length = Vector128.Sqrt(LaneVector.Dot(d, d));
                var kept = Vector128.ConditionalSelect(Vector128.GreaterThan(length, Vector128.Create(1e-9f)), rest / length, Vector128<float>.One);
                kept = Vector128.ConditionalSelect(Vector128.GreaterThan(rest, Vector128<float>.Zero), kept, Vector128<float>.Zero);
                var pull = d * ((kept - Vector128<float>.One) * Row(m_scale, at));
                Row(pulls, at) = pull;
                // The particle of this row is the first of bend k, the middle of bend k - 1 and the last of bend k - 2.
                if (k == 0)
                {
                    Row(x, at) = first - pull * Row(w, at);
                    continue;
                }
                var by = Row(pulls, at - stride) * two - pull;
                if (k >= 2)
                    by -= Row(pulls, at - 2 * stride);
                Row(x, at) = first + by * Row(w, at);
            }
        }
    }
}
