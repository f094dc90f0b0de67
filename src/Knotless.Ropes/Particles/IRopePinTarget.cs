using System.Numerics;

namespace Knotless.Ropes;

/// <summary>Something a rope end can be pinned to; the solver reads its position once per step.</summary>
public interface IRopePinTarget
{
    Vector3 Position { get; }
}
