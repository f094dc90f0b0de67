using Knotless.Engine;
using Knotless.Ropes;

namespace Knotless.Game;

/// <summary>
/// The hanger pays rope out and takes it in while a rope's end is carried, so that the rope arrives at
/// any peg with the same slack. A rope of one length has a unit more slack under a close peg than
/// under a far one, and that much rope dropped beside the peg lies in a lump; kept to a little more
/// than the straight line from hook to end, it lies on the board as a smooth curve wherever it goes.
/// A rope at rest, and a complete one (whose retraction owns its length), is left alone.
/// </summary>
public sealed class RopeReel : Component
{
    /// <summary>Rope beyond the straight line from hook to end: enough to sag onto the board and drape over another rope.</summary>
    public const float DefaultSlack = 0.5f;

    public float Slack = DefaultSlack;

    /// <summary>Rope paid out or taken in per second, well above what a travelling end asks for.</summary>
    public const float DefaultSpeed = 6f;

    public float ReelSpeed = DefaultSpeed;

    public Rope? rope;

    public RopeCursor? mCursor;

    protected override void OnPhysicsStep()
    {
        if (rope is not { IsRopeComplete: false, Handle: { } end } || !(end.IsUp || end.IsMoving)
            || rope.mQivRope?.Body is not { } body || mCursor is null)
            return;
        if (ReelLength.Next(body.RestLength, rope.TopHandlePos, end.Transform.Position, Slack, ReelSpeed, Time.FixedDeltaTime) is { } length)
            mCursor.ChangeLength(length);
    }
}
