namespace Knotless.Game;

/// <summary>What the ads report to the analytics wrapper.</summary>
public interface IAdAnalytics
{
    /// <summary>Whether the analytics service is up; before that the ads send nothing.</summary>
    bool Inited { get; }

    void DesignEvent(string eventName);
}
