using System.Numerics;

namespace Knotless.Ropes;

/// <summary>A pin target that is just a point the caller moves (tests, scenarios, tools).</summary>
public sealed class PinPoint(Vector3 position) : IRopePinTarget
{
    public Vector3 Position { get; set; } = position;
}
