namespace Knotless.Game;

/// <summary>A 2D integer vector (grid steps).</summary>
public readonly record struct Vector2Int(int x, int y);
