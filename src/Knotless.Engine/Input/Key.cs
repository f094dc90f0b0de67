namespace Knotless.Engine;

/// <summary>The keys the game answers to.</summary>
public enum Key
{
    Digit1,
    Digit2,
    Digit3,
    Digit4,
    Digit5,
    R,
    H,
    Escape,
    Tab,
    Enter,
    Left,
    Right,
    Up,
    Down,
}
