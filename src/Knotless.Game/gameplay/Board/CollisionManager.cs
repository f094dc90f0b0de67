using Knotless.Engine;
using Knotless.Game.Old;
using Knotless.Ropes;

namespace Knotless.Game;

/// <summary>
/// The live level's board and its contact bookkeeping: the pegs, the rope templates, the hanger
/// mounts, and after every solver step which ropes touch which. Contacts with a rope that has
/// already completed (it is retracting) are left out: a rope on its way into the hanger must not
/// hold back the others.
/// </summary>
public sealed class CollisionManager : Component
{
    public List<endRopeDatas> ropeDatas = [];

    /// <summary>Rope templates by ROPES value.</summary>
    public Template[] ropePrefabs = [];

    public Template[] longRopePrefabs = [];

    public List<object> qivActor = [];

    public List<RopeBodyComponent> qivRopes = [];

    public List<Rope> Ropes = [];

    public float zDistance;
    public float YDistance;
    public float XDistance;
    public float Distance;

    /// <summary>The pegs in index order.</summary>
    public place[] places = [];

    public Transform? Hanger;
    public Transform? longHanger;

    public Template? shineParticle;
    public Template? lockBreakerParticle;
    public List<object> locks = [];

    /// <summary>Contacts closer than this count as touching.</summary>
    public float mCloseDistance = 0.01f;

    /// <summary>Every rope that took part in a counted contact in the last report.</summary>
    public readonly HashSet<RopeBody> CollidingRope = [];

    IDisposable? m_listening;

    protected override void OnEnable()
    {
        if (GetComponent<RopeSolverComponent>() is { } solver)
            m_listening = solver.ListenForContacts(this, Actor_OnCollision);
    }

    protected override void OnDisable()
    {
        m_listening?.Dispose();
        m_listening = null;
    }

    public void Actor_OnCollision(RopeSolver solver, ContactList contacts)
    {
        CollidingRope.Clear();
        foreach (var rope in Ropes)
            rope.CollisionRopes.Clear();
        var owners = solver.ParticleToActor;
        foreach (var contact in contacts)
        {
            if (contact.Distance < mCloseDistance
                && contact.ParticleA >= 0 && contact.ParticleA < owners.Length
                && contact.ParticleB >= 0 && contact.ParticleB < owners.Length)
                AddContactInfo(owners[contact.ParticleA], owners[contact.ParticleB], contact);
        }
    }

    public void AddContactInfo(ParticleOwner particle, ParticleOwner other, ParticleContact contact)
    {
        _ = contact;
        if (particle.Actor == other.Actor)
            return;
        var (a, b) = (RopeOf(particle.Actor), RopeOf(other.Actor));
        if (a is { IsRopeComplete: true } || b is { IsRopeComplete: true })
            return;
        CollidingRope.Add(particle.Actor);
        CollidingRope.Add(other.Actor);
        if (a is not null && b is not null)
        {
            a.CollisionRopes.Add(b);
            b.CollisionRopes.Add(a);
        }
    }

    public bool CheckCollision(Rope rope)
    {
        foreach (var actor in CollidingRope)
        {
            if (actor.Object == rope.Object)
                return true;
        }
        return false;
    }

    public void InitializeCollisionData() => CollidingRope.Clear();

    static Rope? RopeOf(RopeBody body) => body.Object?.GetComponent<Rope>();
}
