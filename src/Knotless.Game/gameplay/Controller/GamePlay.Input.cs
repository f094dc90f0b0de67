using System.Numerics;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// Input and moves. Tap a rope end's peg to lift it and tap a free peg to send it there, or press a
/// peg, drag the lifted end along the row and let go near a free peg. A move counts when the end is
/// given to a peg other than the one it was lifted from; it is shown and held against the limit
/// once the end has landed.
/// </summary>
public sealed partial class GamePlay
{
    public float MinMoveZ = -1.5f;

    public float MaxMoveZ = 1.5f;

    /// <summary>The drag speed a new controller starts with, world units per second.</summary>
    public const float DragSpeed = 5f;

    /// <summary>Drag speed of a rope end, world units per second; travel between pegs uses it too.</summary>
    public float MoveSpeed = DragSpeed;

    public Plane3 MovePlane;

    public float PlaceRadius = 2.5f;

    bool m_isPressed;
    bool m_lastHitPlace;
    place? m_lastPlace;
    bool m_needUpdateMoveNum;

    /// <summary>Moves granted by a revive on top of the level's limit.</summary>
    int m_extraMoves;

    /// <summary>The moves this attempt may make: the level's limit, and what revives granted.</summary>
    public int MoveLimit => (Level?.GameMode.MaxValue ?? 0) + m_extraMoves;

    public bool CanMove => Level is not null && MoveLimit - MovedCount > 0;

    public void OnPointerDown(PointerEvent eventData)
    {
        m_lastHitPlace = false;
        if (!AcceptsPresses)
            return;
        m_isPressed = true;
        if (CurrentRopeHandle is { IsMoving: true })
            return;
        if (PlaceAt(eventData.Position) is not { } p)
            return;
        m_lastHitPlace = true;
        PressPlace(p);
    }

    /// <summary>A keyboard's or a bot's tap on peg <paramref name="p"/>: the press of a tap there, then its release.</summary>
    public void TapPlace(place p)
    {
        m_lastHitPlace = false;
        if (!AcceptsPresses || CurrentRopeHandle is { IsMoving: true })
            return;
        m_lastHitPlace = true;
        PressPlace(p);
        OnMoveEnd(false);
    }

    /// <summary>True while a press on the board can move a rope end: playing, loaded, moves left, the boot screen gone.</summary>
    public bool AcceptsPresses =>
        Knotless.Game.Launch.Instance is null && IsInPlay && CanMove;

    void PressPlace(place p)
    {
        if (CurrentRopeHandle is { IsUp: true } hovering)
        {
            if (p.handle is null)
                Commit(hovering, p);
            else if (p.handle == hovering)
                hovering.MoveToPlace(p, 0.5f);
            // Another end's peg: the hovering end stays where it is.
        }
        else
        {
            CurrentRopeHandle = null;
            if (p.handle is not { } resting)
                return;
            m_lastPlace = p;
            CurrentRopeHandle = resting;
            resting.MoveUpPlace();
        }
        m_canCheckRopeComplete = false;
    }

    /// <summary>Gives <paramref name="end"/> to the free peg <paramref name="p"/> and sends it there.</summary>
    void Commit(handle end, place p)
    {
        end.Place?.Pop();
        p.Push(end);
        end.MoveToPlace(p, 0.5f);
        if (p != m_lastPlace)
        {
            MovedCount += 1;
            m_needUpdateMoveNum = true;
        }
    }

    /// <summary>The peg whose press collider the ray through <paramref name="screen"/> hits first; a collider without a peg is no hit.</summary>
    place? PlaceAt(Vector2 screen)
    {
        if (GameCamera is null || !Physics.Raycast(GameCamera.ScreenPointToRay(screen), out var hit, float.MaxValue, PlaceLayerMask))
            return null;
        return hit.Collider.GetComponent<place>();
    }

    public void OnDrag(PointerEvent eventData) => _ = eventData;

    public void OnPointerUp(PointerEvent eventData)
    {
        _ = eventData;
        OnMoveEnd(false);
        m_isPressed = false;
    }

    public void OnMoveEnd(bool goToLastRod)
    {
        m_isPressed = false;
        m_lastHitPlace = false;
        if (CurrentRopeHandle is not { IsMoving: false } end || !end.NeedGoBack)
            return;
        var target = GetTarget(end.Transform.Position);
        if (target is null || target == end.Place || target.handle is not null || goToLastRod)
            end.MoveToPlace(end.Place!, 0.5f);
        else
            Commit(end, target);
    }

    /// <summary>The peg nearest to <paramref name="pos"/> in x and z within the capture radius; the earlier peg wins a tie.</summary>
    public place? GetTarget(Vector3 pos)
    {
        var places = GameManager?.collisionManager?.places ?? [];
        place? best = null;
        float bestDistance = float.MaxValue;
        foreach (var peg in places)
        {
            var at = peg.Transform.Position;
            float d = Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(pos.X, pos.Z));
            if (d < PlaceRadius && d < bestDistance)
            {
                best = peg;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>The drag of the current rope end towards the pointer, on the lift plane, along the row.</summary>
    void DragStep()
    {
        if (GameState != GameState.Gaming || !IsStageReady || !m_isPressed || !m_lastHitPlace
            || CurrentRopeHandle is not { IsMoving: false } end || GameCamera is null)
            return;
        var ray = GameCamera.ScreenPointToRay(EngineHost.Current.Pointer.Position);
        if (!MovePlane.Raycast(ray, out float enter))
            return;
        var target = ray.GetPoint(enter);
        var moved = MathX.MoveTowards(end.Transform.Position, target, MoveSpeed * Time.FixedDeltaTime);
        moved.Z = Math.Clamp(moved.Z, MinMoveZ, MaxMoveZ);
        end.MoveHandle(moved);
    }

    public void IncreaseMovedCount()
    {
        MovedCount += 1;
        m_needUpdateMoveNum = true;
    }

    /// <summary>Shows the moves left and, with none left, starts the fail check.</summary>
    public void UpdateMoveNum()
    {
        if (!m_needUpdateMoveNum)
            return;
        m_needUpdateMoveNum = false;
        int left = MoveLimit - MovedCount;
        var screen = UIManager.Instance?.GameScreen;
        if (left >= 1)
        {
            screen?.SetMoveNum(left);
            return;
        }
        screen?.SetMoveNum(0);
        if (left == 0)
            StartFailCheck();
        else
            GameFail();
    }

    public bool IsOutBound(Vector2 screenPos) => screenPos.X < 1 || screenPos.X >= EngineHost.Current.Screen.Width;
}
