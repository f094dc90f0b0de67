using System.Numerics;

namespace Knotless.Ropes;

/// <summary>
/// A rope end held by a target. The target is sampled at the start of every step and the pinned
/// particle is moved along the straight line from the previous sample across the substeps, so a
/// fast-moving end drags the rope smoothly instead of jumping once per step.
/// </summary>
internal sealed class RopePin(IRopePinTarget target)
{
    public IRopePinTarget Target { get; } = target;

    public Vector3 From;
    public Vector3 To = target.Position;

    public void Sample()
    {
        From = To;
        To = Target.Position;
    }

    public Vector3 At(float fraction) => Vector3.Lerp(From, To, fraction);
}
