using System.Numerics;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// A rope's movable end. It rests on a peg, lifts to the hover height, follows the player's drag
/// along the row, travels at the hover height to the peg it is sent to and lowers onto it; when a
/// lowering ends it hands back to the gameplay controller, which checks completion and the move
/// limit. Every motion runs on physics steps, so the rope always follows the same path whatever
/// the frame rate (the legs are <see cref="EndPath"/>'s, which the forge replays moves along too).
/// </summary>
public class handle : Component
{
    public const float LiftSeconds = 0.1f;
    public const float LowerSeconds = 0.2f;

    /// <summary>Farther than this from its peg's lift point (in x and z), an end has been dragged away.</summary>
    public const float GoBackDistance = 0.05f;

    public ROPES ropeId = ROPES.NONE;

    public bool input;

    public Rope? Rope;

    public place? Place;

    Tween? m_moveUpTween;
    Tween? m_moveDownTween;
    Tween? m_moveToCupTween;
    Vector2 m_lastScreenPos;
    Vector3 m_startBallScreenPos;

    /// <summary>The end's rest height, taken when its rope is set up.</summary>
    public float StartY;

    /// <summary>Travel speed between pegs, world units per second; each travel uses the controller's drag speed.</summary>
    public float MoveSpeed = 1f;

    public bool IsMovingUp { get; private set; }

    public bool IsMovingDown { get; private set; }

    public bool IsMovingToCup { get; private set; }

    public bool IsUp { get; private set; }

    public bool NeedGoBack { get; private set; }

    public bool IsMoving => IsMovingUp || IsMovingDown || IsMovingToCup;

    public Vector2 XZ => new(Transform.Position.X, Transform.Position.Z);

    protected override void OnCreate() => Rope = Transform.Parent?.Object.GetComponent<Rope>();

    public void MoveUpPlace()
    {
        IsMovingUp = true;
        m_moveUpTween = EndPath.Lift(Transform, Place!.UpPos).OnComplete(OnMoveUpFinshid);
        AudioManager.Instance?.PlaySound("ChainUpDown3", 1);
        Vibrator.ChainUpDown();
    }

    public void OnMoveUpFinshid()
    {
        m_moveUpTween = null;
        IsUp = true;
        IsMovingUp = false;
        m_lastScreenPos = EngineHost.Current.Pointer.Position;
        if (GamePlay.Instance?.GameCamera is { } camera)
            m_startBallScreenPos = camera.WorldToScreenPoint(Transform.Position);
    }

    /// <summary>One drag step: only z follows, the end stays over the row of pegs.</summary>
    public void MoveHandle(Vector3 pos)
    {
        Transform.Position = Transform.Position with { Z = pos.Z };
        if (Place is { } own && Vector2.Distance(XZ, new Vector2(own.UpPos.X, own.UpPos.Z)) > GoBackDistance)
            NeedGoBack = true;
    }

    /// <summary>Stops a lift and sends the end down onto <paramref name="p"/>, travelling there first when it is elsewhere.</summary>
    public void MoveToPlace(place p, float dura)
    {
        _ = dura;
        StopMoveUp();
        var speed = GamePlay.Instance?.MoveSpeed ?? MoveSpeed;
        if (EndPath.Travel(Transform, p.UpPos, speed) is not { } travel)
        {
            MoveDown();
            return;
        }
        IsMovingToCup = true;
        MoveSpeed = speed;
        m_moveToCupTween = travel.OnComplete(OnMoveToPlaceFinished);
    }

    public void OnMoveToPlaceFinished()
    {
        m_moveToCupTween = null;
        IsMovingToCup = false;
        MoveDown();
    }

    public void MoveDown()
    {
        AudioManager.Instance?.PlaySound("ChainUpDown3", 1);
        IsMovingDown = true;
        m_moveDownTween = EndPath.Lower(Transform, Place!.ReturnPos, StartY).OnComplete(OnMoveDownFinished);
    }

    public void OnMoveDownFinished()
    {
        m_moveDownTween = null;
        Vibrator.ChainUpDown();
        IsUp = false;
        IsMovingDown = false;
        var play = GamePlay.Instance;
        if (play is not null)
            play.CurrentRopeHandle = null;
        NeedGoBack = false;
        play?.CheckRopeComplete();
        play?.UpdateMoveNum();
    }

    public void StopMoveUp()
    {
        m_moveUpTween?.Kill();
        m_moveUpTween = null;
        IsMovingUp = false;
    }

    public override string ToString() => $"handle of {Rope?.Name ?? Name}";
}
