using Knotless.Engine;
using Knotless.Ropes;

namespace Knotless.Game;

/// <summary>
/// The hanger keeps each rope a little longer than the straight line from its hook to its end: it pays
/// rope out and takes it in quickly while the end is carried, so the rope arrives at any peg with the
/// same slack (a unit more slack under a close peg lies in a lump), and slowly at rest. A rope that the
/// crossing rule frees while it still rests against a tangled rope is drawn taut, which lifts its
/// slack off that rope so that it can complete. A complete rope's retraction owns its length.
/// </summary>
public sealed class RopeReel : Component
{
    /// <summary>Rope beyond the straight line from hook to end: enough to sag onto the board and drape over another rope.</summary>
    public const float DefaultSlack = 0.25f;

    /// <summary>The slack of a rope held back only by its contact with a tangled rope.</summary>
    public const float TautSlack = 0.05f;

    /// <summary>Rope paid out or taken in per second while the end is carried, well above what a travelling end asks for.</summary>
    public const float DefaultSpeed = 6f;

    /// <summary>Rope taken in or paid out per second while the end rests on its peg: slow enough to look like settling.</summary>
    public const float RestSpeed = 1.5f;

    public Rope? rope;

    public RopeCursor? mCursor;

    /// <summary>Set by the completion check: free by the rule, but touching a rope that is still tangled.</summary>
    public bool HeldBack;

    /// <summary>
    /// The slack, the reel's speed and the spare length left alone for a rope whose end is carried or
    /// resting, held back or not: a resting rope may keep up to a link more than its slack (ropes are
    /// made a whole number of links long), so a level's ropes lie still as they were stored.
    /// </summary>
    public static (float Slack, float Speed, float Spare) Wanted(bool carried, bool heldBack) =>
        carried ? (DefaultSlack, DefaultSpeed, 0f)
        : heldBack ? (TautSlack, RestSpeed, 0f)
        : (DefaultSlack, RestSpeed, RopeTemplates.Spacing);

    protected override void OnPhysicsStep()
    {
        if (rope is not { IsRopeComplete: false, Handle: { } end } || rope.mQivRope?.Body is not { } body || mCursor is null)
            return;
        bool carried = end.IsUp || end.IsMoving;
        var (slack, speed, spare) = Wanted(carried, HeldBack);
        if (ReelLength.Next(body.RestLength, rope.TopHandlePos, end.Transform.Position, slack, speed, Time.FixedDeltaTime, spare) is { } length)
            mCursor.ChangeLength(length);
    }
}
