using System.Numerics;

namespace Knotless.Ropes;

/// <summary>
/// The broad phase of rope-on-rope collisions: sort and sweep of the chunks' bounding spheres along
/// the axis their centres spread furthest on. The order along that axis is kept from step to step, so
/// sorting it again is nearly one pass while the ropes move a little.
/// </summary>
internal sealed class ChunkSweep
{
    int[] m_order = [];
    int m_ordered;
    float[] m_low = [];
    float[] m_high = [];
    long[] m_overlaps = new long[256];
    int m_overlapCount;

    /// <summary>
    /// Every pair of chunks a ≤ b whose spheres overlap, as a &lt;&lt; 32 | b in ascending order; a
    /// chunk paired with itself only when <paramref name="withItself"/>.
    /// </summary>
    public ReadOnlySpan<long> Overlaps(ParticleChunks chunks, bool withItself)
    {
        int n = chunks.Count;
        var centres = chunks.Centres.AsSpan(0, n);
        var bounds = chunks.Bounds.AsSpan(0, n);
        FindIntervals(centres, bounds);
        SortOrder(n);

        m_overlapCount = 0;
        var order = m_order.AsSpan(0, n);
        for (int s = 0; s < order.Length; s++)
        {
            int a = order[s];
            if (withItself)
                TestSpheres(centres, bounds, a, a);
            float high = m_high[a];
            for (int t = s + 1; t < order.Length && m_low[order[t]] <= high; t++)
                TestSpheres(centres, bounds, Math.Min(a, order[t]), Math.Max(a, order[t]));
        }
        var overlaps = m_overlaps.AsSpan(0, m_overlapCount);
        overlaps.Sort();
        return overlaps;
    }

    void FindIntervals(ReadOnlySpan<Vector3> centres, ReadOnlySpan<float> bounds)
    {
        Growth.Fit(ref m_low, centres.Length);
        Growth.Fit(ref m_high, centres.Length);
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var centre in centres)
        {
            min = Vector3.Min(min, centre);
            max = Vector3.Max(max, centre);
        }
        var spread = max - min;
        int axis = spread.X >= spread.Y && spread.X >= spread.Z ? 0 : spread.Y >= spread.Z ? 1 : 2;
        for (int c = 0; c < centres.Length; c++)
        {
            float at = centres[c][axis];
            // Widened by a hair so that rounding never drops a pair the exact sphere test would keep.
            float reach = bounds[c] * 1.01f + 1e-6f * MathF.Abs(at);
            m_low[c] = at - reach;
            m_high[c] = at + reach;
        }
    }

    /// <summary>Insertion sort of the chunks by the low ends of their intervals, starting from last step's order.</summary>
    void SortOrder(int n)
    {
        // A rope fed or cut by its reel changes the chunk count: start again from chunk order, in a kept buffer.
        if (m_ordered != n)
        {
            Growth.Fit(ref m_order, n);
            for (int i = 0; i < n; i++)
                m_order[i] = i;
            m_ordered = n;
        }
        var order = m_order.AsSpan(0, n);
        for (int i = 1; i < order.Length; i++)
        {
            int item = order[i];
            float low = m_low[item];
            int j = i - 1;
            while (j >= 0 && m_low[order[j]] > low)
            {
                order[j + 1] = order[j];
                j--;
            }
            order[j + 1] = item;
        }
    }

    void TestSpheres(ReadOnlySpan<Vector3> centres, ReadOnlySpan<float> bounds, int a, int b)
    {
        float reach = bounds[a] + bounds[b];
        if (VectorMath.DistanceSquared(centres[a], centres[b]) >= reach * reach)
            return;
        Growth.Fit(ref m_overlaps, m_overlapCount + 1);
        m_overlaps[m_overlapCount++] = (long)a << 32 | (uint)b;
    }
}
