using System.Collections;
using System.Numerics;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// A bot that plays the levels as a player would, through the real pointer path: presses, drags and
/// releases at the pegs' positions on screen, choosing each move from a shortest solution of the
/// board as it stands. After every move it waits for the ropes that the rule frees to complete; if
/// physics holds one back for longer than a player would wait, it says so. Set <see cref="Lose"/>
/// to make it waste its moves instead.
/// </summary>
public sealed class AutoPlayer : Component
{
    /// <summary>How long the bot waits after a move for the ropes the rule frees to complete.</summary>
    public const float CompletionWait = 2f;

    /// <summary>How far the pointer goes in one frame of a drag, in window pixels.</summary>
    public const float DragPixelsPerFrame = 12f;

    const int MaxDragFrames = 600;

    public Gesture Gesture = Gesture.Tap;

    /// <summary>Take turns between tapping and dragging, move by move.</summary>
    public bool Alternate;

    /// <summary>Waste every move, to lose the level.</summary>
    public bool Lose;

    /// <summary>Raised when a level the bot played has ended.</summary>
    public event Action<LevelOutcome>? LevelEnded;

    int m_movesMade;

    protected override void OnStart() => StartSequence(Play(), "autoplay");

    IEnumerator Play()
    {
        while (true)
        {
            yield return Wait.Until(() => GamePlay.Instance is { AcceptsPresses: true } play
                && play.CurrentRopeHandle is null && !play.HasRopeMoving());
            yield return PlayLevel(GamePlay.Instance!);
        }
    }

    IEnumerator PlayLevel(GamePlay play)
    {
        var cm = play.GameManager!.collisionManager!;
        int level = play.CurrentLevel;
        int limit = play.Level!.GameMode.MaxValue;
        string? fault = null;
        while (play.GameState == GameState.Gaming && play.CanMove && play.GameManager.collisionManager == cm)
        {
            var state = BoardReading.Read(cm);
            if (state.IsSolved || (Lose ? WastedMove(state) : PuzzleSolver.NextMove(state)) is not { } move)
                break;
            var end = BoardReading.RopeOfRank(cm, move.Rank).Handle!;
            var from = end.Place!;
            var to = cm.places[move.Peg];
            int before = play.MovedCount;
            yield return CurrentGesture() == Gesture.Tap ? TapMove(play, from, to) : DragMove(play, end, from, to);
            if (play.MovedCount == before)
            {
                // Nothing took the press (an ad over the board, say): look again shortly.
                yield return Wait.Seconds(0.1f);
                continue;
            }
            m_movesMade++;
            var expected = PuzzleRules.Apply(state, move);
            float deadline = Time.Now + CompletionWait;
            yield return Wait.Until(() => play.GameState != GameState.Gaming
                || (play.CurrentRopeHandle is null && !play.HasRopeMoving() && BoardReading.Read(cm) == expected)
                || Time.Now > deadline);
            if (play.GameState == GameState.Gaming && BoardReading.Read(cm) != expected)
                fault ??= $"after moving the rank {move.Rank} rope to peg {move.Peg}, the ropes the rule frees did not all complete within {CompletionWait} s";
        }
        int used = play.MovedCount;
        yield return Wait.Until(() => play.GameState == GameState.Result || !play.IsStageReady);
        bool won = GGame.Game.User.LevelNum > level;
        // Reported once the result is behind it: a won level's coins have landed by then.
        yield return LeaveResult(play);
        LevelEnded?.Invoke(new LevelOutcome(level, used, limit, won, fault));
    }

    /// <summary>Takes the success screen's "Next", a skin offer's or the fail screen's "No thanks" once it shows, until the next attempt loads.</summary>
    static IEnumerator LeaveResult(GamePlay play)
    {
        while (play.GameState == GameState.Result)
        {
            var button = SkinReward.Instance?.Transform.Find("Card/BtnCancel")
                ?? SuccScreen.Instance?.Transform.Find("Card/Next")
                ?? FailScreen.Instance?.Transform.Find("Card/NoThanks");
            if (button is { Object.ActiveInHierarchy: true } && button.Object.GetComponent<RectTransform>() is { } rect
                && SuccScreen.Instance?.TouchMask is not { ActiveSelf: true })
            {
                var at = rect.ScreenRect.Center;
                yield return Press(at);
                yield return Release(at);
                yield return Wait.Seconds(0.2f);
                continue;
            }
            yield return Wait.Frame;
        }
    }

    Gesture CurrentGesture() => Alternate ? (Gesture)(m_movesMade % 2) : Gesture;

    /// <summary>The first counted move (in the rule's order) that frees no rope, when there is one.</summary>
    static PuzzleMove? WastedMove(PuzzleState state)
    {
        foreach (var move in PuzzleRules.Moves(state))
        {
            if (PuzzleRules.Apply(state, move).IncompleteCount == state.IncompleteCount)
                return move;
        }
        return null;
    }

    static IEnumerator TapMove(GamePlay play, place from, place to)
    {
        yield return Press(PegOnScreen(play, from));
        yield return Release(PegOnScreen(play, from));
        if (play.CurrentRopeHandle is null)
            yield break;
        yield return Wait.Until(() => play.CurrentRopeHandle is { IsUp: true, IsMoving: false } || play.GameState != GameState.Gaming);
        yield return Press(PegOnScreen(play, to));
        yield return Release(PegOnScreen(play, to));
        yield return Wait.Until(() => play.CurrentRopeHandle is null || play.GameState != GameState.Gaming);
    }

    static IEnumerator DragMove(GamePlay play, handle end, place from, place to)
    {
        var pointer = EngineHost.Current.Pointer;
        var at = PegOnScreen(play, from);
        yield return Press(at);
        if (play.CurrentRopeHandle is null)
        {
            yield return Release(at);
            yield break;
        }
        var goal = OnScreen(play, to.UpPos);
        // Along the row towards the goal, a little each frame, until the end hovers over the target
        // (or the drag has taken longer than any crossing of the board does).
        for (int frame = 0; frame < MaxDragFrames && play.GameState == GameState.Gaming
            && Vector2.Distance(end.XZ, new Vector2(to.UpPos.X, to.UpPos.Z)) > handle.GoBackDistance / 2; frame++)
        {
            at = Vector2.Distance(at, goal) <= DragPixelsPerFrame ? goal : at + Vector2.Normalize(goal - at) * DragPixelsPerFrame;
            pointer.Move(at);
            yield return Wait.Frame;
        }
        yield return Release(at);
        yield return Wait.Until(() => play.CurrentRopeHandle is null || play.GameState != GameState.Gaming);
    }

    static IEnumerator Press(Vector2 at)
    {
        EngineHost.Current.Pointer.Down(at);
        yield return Wait.Frame;
    }

    static IEnumerator Release(Vector2 at)
    {
        EngineHost.Current.Pointer.Up(at);
        yield return Wait.Frame;
    }

    /// <summary>Where a press on the peg lands: halfway up its press collider.</summary>
    public static Vector2 PegOnScreen(GamePlay play, place peg) =>
        OnScreen(play, peg.Transform.Position with { Y = BoardLayout.LiftHeight / 2 });

    /// <summary>The window pixel that shows a point of the board.</summary>
    internal static Vector2 OnScreen(GamePlay play, Vector3 world)
    {
        var p = play.GameCamera!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }
}
