using Knotless.Ropes;

namespace Knotless.Scenarios;

/// <summary>
/// A solver with ropes and the scripted things that move them. Tests, benchmarks and the desktop
/// demo run the same scenarios: call <see cref="Step"/> per 0.02 s physics step, or register the
/// scenario with the engine host as a physics system.
/// </summary>
public sealed class RopeScenario(string name, RopeSolverSettings? settings = null) : Knotless.Engine.IPhysicsSystem
{
    public const float StepSeconds = 0.02f;

    readonly List<IScenarioActor> m_actors = [];
    readonly List<RopeBody> m_ropes = [];

    public string Name { get; } = name;

    public RopeSolver Solver { get; } = new(settings);

    public IReadOnlyList<RopeBody> Ropes => m_ropes;

    /// <summary>The scripted movers, in the order they were added.</summary>
    public IReadOnlyList<IScenarioActor> Actors => m_actors;

    /// <summary>Adds a rope pinned at whichever ends have a target.</summary>
    public RopeBody AddRope(RopeBlueprint blueprint, IRopePinTarget? start, IRopePinTarget? end)
    {
        var rope = Solver.AddRope(blueprint);
        if (start is not null)
            rope.Attach(RopeEnd.Start, start);
        if (end is not null)
            rope.Attach(RopeEnd.End, end);
        m_ropes.Add(rope);
        return rope;
    }

    public T AddActor<T>(T actor) where T : IScenarioActor
    {
        m_actors.Add(actor);
        return actor;
    }

    public void Step() => PhysicsStep(StepSeconds);

    public void PhysicsStep(float dt)
    {
        foreach (var actor in m_actors)
            actor.Advance(dt);
        Solver.Step(dt);
    }

    /// <summary>Runs whole steps for <paramref name="seconds"/> of simulated time.</summary>
    public void Run(float seconds)
    {
        int steps = (int)MathF.Round(seconds / StepSeconds);
        for (int i = 0; i < steps; i++)
            Step();
    }
}
