using System.Numerics;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>A see-through rope end that arcs from one peg to another, twice, then goes.</summary>
public sealed class HintGhost : Component
{
    public const float ArcSeconds = 0.9f;
    public const float ArcHeight = 0.6f;
    public const int Flights = 2;

    public void Fly(Vector3 from, Vector3 to)
    {
        Transform.Position = from;
        var flight = Tweens.To(() => 0f, t => Transform.Position = Arc(from, to, t), 1f, ArcSeconds)
            .SetEase(Ease.InOutQuad).SetLoops(Flights, LoopType.Restart).SetTarget(Transform)
            .OnComplete(() => SceneObject.Destroy(Object));
        flight.Owner = Object;
    }

    /// <summary>A point of the arc over the row, rising <see cref="ArcHeight"/> above the straight line.</summary>
    public static Vector3 Arc(Vector3 from, Vector3 to, float t) =>
        Vector3.Lerp(from, to, t) + new Vector3(0f, ArcHeight * 4f * t * (1f - t), 0f);
}
