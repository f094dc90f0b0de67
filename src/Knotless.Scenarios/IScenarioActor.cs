namespace Knotless.Scenarios;

/// <summary>Something a scenario moves before each solver step (a carried rope end, a retraction).</summary>
public interface IScenarioActor
{
    void Advance(float dt);
}
