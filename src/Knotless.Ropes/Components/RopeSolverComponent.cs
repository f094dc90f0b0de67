using Knotless.Engine;

namespace Knotless.Ropes;

/// <summary>
/// Carries a rope solver in the scene. Rope bodies below it join it; a <see cref="FixedRopeUpdater"/>
/// on the same object steps it. The layout sets <see cref="Settings"/> and the board's
/// <see cref="Colliders"/>; the solver is made from them when it is first asked for, so that the
/// components of a template may come in any order.
/// </summary>
public sealed class RopeSolverComponent : Component
{
    public RopeSolverSettings Settings = new();
    public StaticCollider[] Colliders = [];

    RopeSolver? m_solver;

    public RopeSolver Solver => m_solver ??= MakeSolver();

    /// <summary>
    /// Calls <paramref name="handler"/> after every step while <paramref name="listener"/> is live; the
    /// subscription ends by itself once the listener is destroyed, so a dead listener is never called.
    /// </summary>
    public IDisposable ListenForContacts(Component listener, ParticleCollisionHandler handler)
    {
        var solver = Solver;
        ParticleCollisionHandler? relay = null;
        relay = (s, contacts) =>
        {
            if (listener.IsDestroyed)
                solver.Collision -= relay;
            else if (listener.IsActiveAndEnabled)
                handler(s, contacts);
        };
        solver.Collision += relay;
        return new Subscription(() => solver.Collision -= relay);
    }

    sealed class Subscription(Action end) : IDisposable
    {
        public void Dispose() => end();
    }

    RopeSolver MakeSolver()
    {
        var solver = new RopeSolver(Settings);
        solver.Colliders.AddRange(Colliders);
        return solver;
    }
}
