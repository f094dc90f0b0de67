using System.Numerics;

namespace Knotless.Engine;

public enum PointerPhase
{
    Down,
    Move,
    Up,
}

/// <summary>A pointer (mouse or touch) event in window pixels, origin top left.</summary>
public readonly record struct PointerEvent(PointerPhase Phase, Vector2 Position, Vector2 Delta, int PointerId = 0)
{
    /// <summary>Where the press that this event belongs to started.</summary>
    public Vector2 PressPosition { get; init; }
}
