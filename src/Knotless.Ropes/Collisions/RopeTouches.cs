namespace Knotless.Ropes;

/// <summary>
/// Which ropes touch which, read once per step from the particle contacts: each pair of different
/// ropes with a contact closer than <see cref="RopeSolverSettings.TouchDistance"/>, once. Reused
/// every step, so read it in the step's handler rather than keeping it.
/// </summary>
public sealed class RopeTouches
{
    readonly List<RopeTouch> m_touches = [];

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
        foreach (var contact in contacts)
        {
            if (!(contact.Distance < closerThan))
                continue;
            var (a, b) = (owners[contact.ParticleA].Actor, owners[contact.ParticleB].Actor);
            if (a != b && !Touching(a, b))
                m_touches.Add(new RopeTouch(a, b));
        }
    }
}
