namespace Knotless.Ropes;

/// <summary>
/// Which ropes touch which, read once per step from the particle contacts: each pair of different
/// ropes with a contact closer than <see cref="RopeSolverSettings.TouchDistance"/>, once, in the order
/// of their first such contact. Reused every step, so read it in the step's handler rather than keeping it.
/// </summary>
public sealed class RopeTouches
{
    readonly List<RopeTouch> m_touches = [];
    // The first contact that made each touch, by which touches read from different lists merge in order.
    readonly List<ParticleContact> m_first = [];

    public int Count => m_touches.Count;

    public RopeTouch this[int index] => m_touches[index];

    /// <summary>True when the two ropes touched in the last step.</summary>
    public bool Touching(RopeBody a, RopeBody b)
    {
        foreach (var touch in m_touches)
        {
            if (touch.Joins(a, b))
                return true;
        }
        return false;
    }

    internal void Read(ContactList contacts, ReadOnlySpan<ParticleOwner> owners, float closerThan)
    {
        m_touches.Clear();
        m_first.Clear();
        RopeBody? lastA = null, lastB = null;
        foreach (var contact in contacts)
        {
            if (!(contact.Distance < closerThan))
                continue;
            var (a, b) = (owners[contact.ParticleA].Actor, owners[contact.ParticleB].Actor);
            // The contacts of two ropes mostly come one after another.
            if (a == b || (a == lastA && b == lastB))
                continue;
            (lastA, lastB) = (a, b);
            if (Touching(a, b))
                continue;
            m_touches.Add(new RopeTouch(a, b));
            m_first.Add(contact);
        }
    }

    /// <summary>
    /// Becomes the touches of <paramref name="x"/> and <paramref name="y"/>, read from two contact lists
    /// that no pair of ropes shares, as <see cref="Read"/> would find them in the two lists merged.
    /// </summary>
    internal void Merge(RopeTouches x, RopeTouches y)
    {
        m_touches.Clear();
        m_first.Clear();
        int i = 0, j = 0;
        while (i < x.Count || j < y.Count)
        {
            bool fromY = i == x.Count || (j < y.Count && ContactList.Before(y.m_first[j], x.m_first[i]));
            var (from, at) = fromY ? (y, j++) : (x, i++);
            m_touches.Add(from.m_touches[at]);
            m_first.Add(from.m_first[at]);
        }
    }
}
