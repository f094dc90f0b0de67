namespace Knotless.Ropes;

/// <summary>Two different ropes that touched in the last step, in the order their first contact named them.</summary>
public readonly record struct RopeTouch(RopeBody A, RopeBody B)
{
    public bool Joins(RopeBody x, RopeBody y) => (A == x && B == y) || (A == y && B == x);
}
