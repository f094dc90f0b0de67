namespace Knotless.Ropes;

/// <summary>Which rope body a solver particle belongs to, and its place along that rope.</summary>
public readonly record struct ParticleOwner(RopeBody Actor, int IndexInActor);
