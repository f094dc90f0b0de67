namespace Knotless.Ropes;

/// <summary>A growing list of indices that the solver clears and refills every step without allocating.</summary>
internal sealed class IndexList(int capacity)
{
    int[] m_items = new int[capacity];

    public int Count { get; private set; }

    public ReadOnlySpan<int> AsSpan() => m_items.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(int index)
    {
        Growth.Fit(ref m_items, Count + 1);
        m_items[Count++] = index;
    }
}
