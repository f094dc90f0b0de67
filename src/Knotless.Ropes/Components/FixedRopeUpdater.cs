using Knotless.Engine;

namespace Knotless.Ropes;

/// <summary>
/// Steps the rope solver on its object on every physics step while enabled. The host runs it after
/// the per-step components and tweens, so a rope end moved in a physics step is followed in the same
/// step, and the contact report reaches its listeners before the step ends.
/// </summary>
public sealed class FixedRopeUpdater : Component
{
    RopeSolver? m_registered;

    protected override void OnEnable()
    {
        var solver = GetComponent<RopeSolverComponent>()
            ?? throw new InvalidOperationException($"'{Object.Name}' has a fixed rope updater but no rope solver");
        m_registered = solver.Solver;
        EngineHost.Current.AddPhysicsSystem(m_registered);
    }

    protected override void OnDisable()
    {
        if (m_registered is not null && EngineHost.HasCurrent)
            EngineHost.Current.RemovePhysicsSystem(m_registered);
        m_registered = null;
    }
}
