namespace Knotless.Ropes;

/// <summary>Two particles of different ropes close together: their solver indices and their separation (distance minus both radii; negative when overlapping).</summary>
public readonly record struct ParticleContact(int ParticleA, int ParticleB, float Distance);
