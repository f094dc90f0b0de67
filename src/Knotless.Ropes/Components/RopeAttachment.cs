using System.Numerics;
using Knotless.Engine;

namespace Knotless.Ropes;

/// <summary>
/// Pins one end of the rope on its object to <see cref="Target"/> while enabled; the end follows the
/// target every substep. Without a target the end is held at this object's own position.
/// </summary>
public sealed class RopeAttachment : Component, IRopePinTarget
{
    public Transform? Target;
    public RopeEnd End;

    RopeBody? m_body;

    public Vector3 Position => (Target ?? Transform).Position;

    protected override void OnEnable()
    {
        if (GetComponent<RopeBodyComponent>()?.Body is { } body)
            Apply(body);
    }

    protected override void OnDisable()
    {
        if (m_body is { Solver: not null } body && ReferenceEquals(body.PinTarget(End), this))
            body.Detach(End);
        m_body = null;
    }

    internal void Apply(RopeBody body)
    {
        m_body = body;
        body.Attach(End, this);
    }
}
