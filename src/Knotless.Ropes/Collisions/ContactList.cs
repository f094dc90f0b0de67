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

    internal static bool Before(ParticleContact x, ParticleContact y) =>
        x.ParticleA < y.ParticleA || (x.ParticleA == y.ParticleA && x.ParticleB < y.ParticleB);

    /// <summary>
    /// Becomes the contacts of <paramref name="few"/> and <paramref name="many"/>, each already ordered and
    /// sharing none, in order: each of the few is placed by a search among the many, which are copied
    /// in runs between them.
    /// </summary>
    internal void Merge(ContactList few, ContactList many)
    {
        Count = 0;
        Growth.Fit(ref m_items, few.Count + many.Count);
        int taken = 0;
        foreach (var contact in few)
        {
            int upTo = many.FirstAfter(contact, taken);
            Array.Copy(many.m_items, taken, m_items, Count, upTo - taken);
            Count += upTo - taken;
            taken = upTo;
            m_items[Count++] = contact;
        }
        Array.Copy(many.m_items, taken, m_items, Count, many.Count - taken);
        Count += many.Count - taken;
    }

    /// <summary>The place from <paramref name="from"/> on of the first contact that comes after <paramref name="contact"/>.</summary>
    int FirstAfter(ParticleContact contact, int from)
    {
        int low = from, high = Count;
        while (low < high)
        {
            int middle = (low + high) >>> 1;
            if (Before(m_items[middle], contact))
                low = middle + 1;
            else
                high = middle;
        }
        return low;
    }

    internal void Add(ParticleContact contact)
    {
        Growth.Fit(ref m_items, Count + 1);
        m_items[Count++] = contact;
    }
}
