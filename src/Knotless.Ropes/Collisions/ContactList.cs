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

    internal void SortByParticles() => m_items.AsSpan(0, Count).Sort(new ByParticles());

    readonly struct ByParticles : IComparer<ParticleContact>
    {
        public int Compare(ParticleContact x, ParticleContact y) =>
            x.ParticleA != y.ParticleA ? x.ParticleA.CompareTo(y.ParticleA) : x.ParticleB.CompareTo(y.ParticleB);
    }

    internal void Add(ParticleContact contact)
    {
        Growth.Fit(ref m_items, Count + 1);
        m_items[Count++] = contact;
    }
}
