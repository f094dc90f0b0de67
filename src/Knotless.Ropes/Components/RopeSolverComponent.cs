using Knotless.Engine;

namespace Knotless.Ropes;

/// <summary>
/// Carries a rope solver in the scene. Rope bodies below it join it; a <see cref="FixedRopeUpdater"/>
/// on the same object steps it. The layout sets <see cref="Settings"/> and the board's
/// <see cref="Colliders"/>; both are read when the component is created.
/// </summary>
public sealed class RopeSolverComponent : Component
{
    public RopeSolverSettings Settings = new();
    public StaticCollider[] Colliders = [];

    RopeSolver? m_solver;

    public RopeSolver Solver => m_solver ?? throw new InvalidOperationException("The rope solver component has not been created yet");

    protected override void OnCreate()
    {
        m_solver = new RopeSolver(Settings);
        m_solver.Colliders.AddRange(Colliders);
    }
}
