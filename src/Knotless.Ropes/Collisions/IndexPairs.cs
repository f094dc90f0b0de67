namespace Knotless.Ropes;

/// <summary>
/// Index pairs gathered once per step (two particles, or a particle and a board shape), and the
/// pairs pushed apart in the last substep with how deep, in pair order, for the friction pass that
/// follows: few pairs touch at once, so friction walks those alone.
/// </summary>
internal sealed class IndexPairs(int capacity)
{
    IndexPair[] m_items = new IndexPair[capacity];
    int[] m_touched = new int[capacity];
    float[] m_depths = new float[capacity];

    public int Count { get; private set; }

    public ReadOnlySpan<IndexPair> Items => m_items.AsSpan(0, Count);

    public int TouchCount { get; private set; }

    /// <summary>The pairs pushed apart in the last substep.</summary>
    public ReadOnlySpan<int> Touched => m_touched.AsSpan(0, TouchCount);

    /// <summary>How deep each of <see cref="Touched"/> was pushed in.</summary>
    public ReadOnlySpan<float> Depths => m_depths.AsSpan(0, TouchCount);

    public void Clear()
    {
        Count = 0;
        TouchCount = 0;
    }

    public void Add(int first, int second)
    {
        Growth.Fit(ref m_items, Count + 1);
        m_items[Count++] = new IndexPair(first, second);
    }

    /// <summary>Room for up to <paramref name="count"/> pairs after the last, to fill in and then <see cref="Keep"/> as many as wanted.</summary>
    public Span<IndexPair> Room(int count)
    {
        Growth.Fit(ref m_items, Count + count);
        return m_items.AsSpan(Count, count);
    }

    /// <summary>Keeps the first <paramref name="count"/> pairs written into the <see cref="Room"/>.</summary>
    public void Keep(int count) => Count += count;

    public void ClearTouches() => TouchCount = 0;

    /// <summary>Notes that pair <paramref name="pair"/> was pushed in by <paramref name="depth"/>; pairs come in ascending order.</summary>
    public void Touch(int pair, float depth)
    {
        if (TouchCount == m_touched.Length)
        {
            Growth.Fit(ref m_touched, TouchCount + 1);
            Growth.Fit(ref m_depths, TouchCount + 1);
        }
        m_touched[TouchCount] = pair;
        m_depths[TouchCount] = depth;
        TouchCount++;
    }
}
