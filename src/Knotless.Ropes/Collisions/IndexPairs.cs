namespace Knotless.Ropes;

/// <summary>
/// Index pairs gathered once per step (two particles, or a particle and a board shape), each with the
/// depth it was pushed in during the last substep for the friction pass that follows.
/// </summary>
internal sealed class IndexPairs(int capacity)
{
    int[] m_first = new int[capacity];
    int[] m_second = new int[capacity];
    float[] m_depth = new float[capacity];

    public int Count { get; private set; }

    public ReadOnlySpan<int> First => m_first.AsSpan(0, Count);

    public ReadOnlySpan<int> Second => m_second.AsSpan(0, Count);

    public Span<float> Depth => m_depth.AsSpan(0, Count);

    public void Clear() => Count = 0;

    public void Add(int first, int second)
    {
        Growth.Fit(ref m_first, Count + 1);
        Growth.Fit(ref m_second, Count + 1);
        Growth.Fit(ref m_depth, Count + 1);
        m_first[Count] = first;
        m_second[Count] = second;
        Count++;
    }
}
