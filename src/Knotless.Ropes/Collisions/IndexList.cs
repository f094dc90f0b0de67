namespace Knotless.Ropes;

/// <summary>A growing list of indices that the solver clears and refills every step without allocating.</summary>
internal sealed class IndexList(int capacity)
{
    int[] m_items = new int[capacity];

    public int Count { get; private set; }

    public ReadOnlySpan<int> AsSpan() => m_items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    /// <summary>Room for up to <paramref name="count"/> indices after the last, to fill in and then <see cref="Keep"/> as many as wanted.</summary>
    public Span<int> Room(int count)
    {
        Growth.Fit(ref m_items, Count + count);
        return m_items.AsSpan(Count, count);
    }

    /// <summary>Keeps the first <paramref name="count"/> indices written into the <see cref="Room"/>.</summary>
    public void Keep(int count) => Count += count;

    public void Add(int index)
    {
        Growth.Fit(ref m_items, Count + 1);
        m_items[Count++] = index;
    }
}
