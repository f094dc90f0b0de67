namespace Knotless.Ropes;

/// <summary>Raised at the end of every solver step with that step's contacts (possibly none).</summary>
public delegate void ParticleCollisionHandler(RopeSolver solver, ContactList contacts);
