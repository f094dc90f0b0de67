namespace Knotless.Ropes;

/// <summary>
/// Pulls the middle particle <paramref name="B"/> towards the centroid of <paramref name="A"/>, B and
/// <paramref name="C"/> until it is <paramref name="Rest"/> away from it (zero for a straight rope).
/// </summary>
public readonly record struct BendConstraint(int A, int B, int C, float Rest);
