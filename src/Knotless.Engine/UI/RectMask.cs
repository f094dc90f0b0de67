namespace Knotless.Engine;

/// <summary>Clips everything beneath it to its own screen rectangle, for drawing and for the pointer.</summary>
public sealed class RectMask : Component
{
}
