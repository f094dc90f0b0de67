namespace Knotless.Ropes;

/// <summary>
/// The contacts of the last step, ordered by the first particle's index and then the second's. The
/// solver reuses it every step, so read it in the event handler rather than keeping it.
/// </summary>
public sealed class ContactList
{
    ParticleContact[] m_items = new ParticleContact[64];

    public int Count { get; private set; }

    public ParticleContact this[int index] =>
        (uint)index < (uint)Count ? m_items[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public ReadOnlySpan<ParticleContact> AsSpan() => m_items.AsSpan(0, Count);

    public ReadOnlySpan<ParticleContact>.Enumerator GetEnumerator() => AsSpan().GetEnumerator();

    internal void Clear() => Count = 0;

    /// <summary>
    /// Orders the contacts by their particles. An insertion sort: the contacts arrive nearly in order,
    /// and unlike the framework's sort with a comparer it allocates nothing.
    /// </summary>
    internal void SortByParticles()
    {
        for (int i = 1; i < Count; i++)
        {
            var item = m_items[i];
            int j = i - 1;
            while (j >= 0 && Before(item, m_items[j]))
            {
                m_items[j + 1] = m_items[j];
                j--;
            }
            m_items[j + 1] = item;
        }
    }

    static bool Before(ParticleContact x, ParticleContact y) =>
        x.ParticleA < y.ParticleA || (x.ParticleA == y.ParticleA && x.ParticleB < y.ParticleB);

    /// <summary>Becomes the contacts of <paramref name="a"/> and <paramref name="b"/>, each already ordered, in order.</summary>
    internal void Merge(ContactList a, ContactList b)
    {
        Count = 0;
        Growth.Fit(ref m_items, a.Count + b.Count);
        int i = 0, j = 0;
        while (i < a.Count && j < b.Count)
            m_items[Count++] = Before(b.m_items[j], a.m_items[i]) ? b.m_items[j++] : a.m_items[i++];
        while (i < a.Count)
            m_items[Count++] = a.m_items[i++];
        while (j < b.Count)
            m_items[Count++] = b.m_items[j++];
    }

    internal void Add(ParticleContact contact)
    {
        Growth.Fit(ref m_items, Count + 1);
        m_items[Count++] = contact;
    }
}
