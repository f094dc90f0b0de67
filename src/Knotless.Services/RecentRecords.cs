using System.Collections;

namespace Knotless.Services;

/// <summary>
/// What a stand-in was asked, oldest first, for tests and a look in the debugger. Only the latest
/// entries are kept, so that a long session does not grow it without end.
/// </summary>
public sealed class RecentRecords<T>(int capacity) : IReadOnlyList<T>
{
    readonly T[] m_items = new T[capacity];
    int m_first;

    public int Count { get; private set; }

    public T this[int index] => (uint)index < (uint)Count
        ? m_items[(m_first + index) % m_items.Length]
        : throw new ArgumentOutOfRangeException(nameof(index), index, $"{Count} records are kept");

    /// <summary>Records <paramref name="item"/>; when full, the oldest record makes room.</summary>
    public void Add(T item)
    {
        m_items[(m_first + Count) % m_items.Length] = item;
        if (Count < m_items.Length)
            Count++;
        else
            m_first = (m_first + 1) % m_items.Length;
    }

    public IEnumerator<T> GetEnumerator()
    {
        for (int i = 0; i < Count; i++)
            yield return this[i];
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
