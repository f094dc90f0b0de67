namespace Knotless.Game;

/// <summary>A rope's identity in a level; the value indexes every per-rope array.</summary>
public enum ROPES
{
    NONE = -1,
    RED = 0,
    GREEN = 1,
    YELLOW = 2,
    BLUE = 3,
}
