namespace Knotless.Engine;

/// <summary>Calendar time. The desktop program gives the system's; tests a virtual one that moves with frames.</summary>
public interface IClock
{
    DateTime UtcNow { get; }

    DateTime LocalNow { get; }

    /// <summary>Told how much real time each frame took.</summary>
    void Advance(float seconds);
}
