namespace Knotless.Ropes;

/// <summary>Two indices gathered together: two particles, or a particle and a board shape.</summary>
internal readonly record struct IndexPair(int First, int Second);
