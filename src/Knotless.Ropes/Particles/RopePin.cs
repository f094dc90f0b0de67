using System.Numerics;

namespace Knotless.Ropes;

/// <summary>
/// A rope end held by a target. The target is sampled at the start of every step and the pinned
/// particle is moved along the straight line from the previous sample across the substeps, so a
/// fast-moving end drags the rope smoothly instead of jumping once per step. A sample that is not
/// finite is not taken: the end stays where it was, since one NaN would wreck the whole rope.
/// </summary>
internal sealed class RopePin(IRopePinTarget target, Vector3 at)
{
    public IRopePinTarget Target { get; } = target;

    public Vector3 From = at;
    public Vector3 To = at;

    /// <summary>Set once a position of the target that is not finite has been logged, so that it is logged once.</summary>
    public bool FaultLogged;

    /// <summary>Takes the target's position for this step; false, keeping the last one, when it is not finite.</summary>
    public bool Sample()
    {
        From = To;
        return Follow();
    }

    /// <summary>Goes to the target at once, with no travel across the substeps; false when its position is not finite.</summary>
    public bool Jump()
    {
        bool followed = Follow();
        From = To;
        return followed;
    }

    /// <summary>True when the pin travels in this step.</summary>
    public bool Moving => From != To;

    /// <summary>How far the pin travels in this step.</summary>
    public float Travel => Vector3.Distance(From, To);

    public Vector3 At(float fraction) => Vector3.Lerp(From, To, fraction);

    bool Follow()
    {
        var position = Target.Position;
        if (!VectorMath.IsFinite(position))
            return false;
        To = position;
        return true;
    }
}
