namespace Knotless.Engine;

public enum WaitKind
{
    Frame,
    GameSeconds,
    RealSeconds,
    EndOfFrame,
    PhysicsStep,
    Until,
}

/// <summary>
/// What a timed sequence yields to pause. Yielding null waits one frame; yielding another
/// sequence's handle or an iterator waits for it. Wait objects hold no state of the sequence
/// that yields them, so one instance can be kept and yielded again and again.
/// </summary>
public sealed class Wait
{
    Wait(WaitKind kind, float seconds = 0f, Func<bool>? condition = null)
    {
        Kind = kind;
        Duration = seconds;
        Condition = condition;
    }

    public WaitKind Kind { get; }

    public float Duration { get; }

    public Func<bool>? Condition { get; }

    public static Wait Frame { get; } = new(WaitKind.Frame);

    public static Wait EndOfFrame { get; } = new(WaitKind.EndOfFrame);

    public static Wait PhysicsStep { get; } = new(WaitKind.PhysicsStep);

    /// <summary>Seconds of game time: stops while the time scale is 0.</summary>
    public static Wait Seconds(float seconds) => new(WaitKind.GameSeconds, seconds);

    /// <summary>Seconds of real time: runs on whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds);

    /// <summary>Checked once a frame until it holds.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, condition: condition);

    public static Wait While(Func<bool> condition) => new(WaitKind.Until, condition: () => !condition());
}
