namespace Knotless.Engine;

/// <summary>How a push changes a body's motion: over the coming step (a force, or an acceleration whatever the mass) or at once (an impulse, or a change of velocity whatever the mass).</summary>
public enum ForceMode
{
    Force,
    Acceleration,
    Impulse,
    VelocityChange,
}

/// <summary>How a push changes a flat body's motion: over the coming step, or at once.</summary>
public enum ForceMode2D
{
    Force,
    Impulse,
}
