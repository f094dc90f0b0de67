namespace Knotless.Ropes;

/// <summary>Keeps particles <paramref name="A"/> and <paramref name="B"/> of a blueprint at their rest distance.</summary>
public readonly record struct StretchConstraint(int A, int B, float RestLength);
