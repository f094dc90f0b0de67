namespace Knotless.Ropes;

/// <summary>
/// Index pairs gathered once per step (two particles, or a particle and a board shape), and the
/// pairs pushed apart in the last substep with how deep, in pair order, for the friction pass that
/// follows: few pairs touch at once, so friction walks those alone.
/// </summary>
internal sealed class IndexPairs(int capacity)
{
    int[] m_first = new int[capacity];
    int[] m_second = new int[capacity];
    int[] m_touched = new int[capacity];
    float[] m_depths = new float[capacity];

    public int Count { get; private set; }

    public ReadOnlySpan<int> First => m_first.AsSpan(0, Count);

    public ReadOnlySpan<int> Second => m_second.AsSpan(0, Count);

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
        if (Count == m_first.Length)
        {
            Growth.Fit(ref m_first, Count + 1);
            Growth.Fit(ref m_second, Count + 1);
        }
        m_first[Count] = first;
        m_second[Count] = second;
        Count++;
    }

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
