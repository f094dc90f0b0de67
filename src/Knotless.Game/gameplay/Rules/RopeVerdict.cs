namespace Knotless.Game;

/// <summary>What the completion rule makes of a rope still on the board.</summary>
public enum RopeVerdict
{
    /// <summary>Its end is not down, or it crosses another rope still on the board.</summary>
    Tangled,

    /// <summary>Free by the crossing rule, but it touches a rope that is tangled.</summary>
    HeldBack,

    /// <summary>Free: it completes.</summary>
    Complete,
}
