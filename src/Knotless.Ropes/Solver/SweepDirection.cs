namespace Knotless.Ropes;

/// <summary>The order in which a rope's links are projected in a substep.</summary>
internal enum SweepDirection
{
    Forward,
    Backward,
    Inward,
}
