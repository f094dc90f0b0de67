using System.Collections;
using System.Globalization;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// The hint: after a rewarded video (free for the first hint of each of the first three levels) it
/// shows the next move of a shortest solution from the board as it stands — the peg of the rope end
/// to lift and the peg to take it to glow in that rope's colours, and a ghost of the end arcs between
/// them — or says that no solution fits in the moves left and offers a restart. A paid hint shows
/// once the video has left the screen, and a hint once shown is shown again for free until the board
/// changes. It never moves anything and never counts as a move.
/// </summary>
public sealed class HintGiver : Component
{
    /// <summary>Levels whose first hint is free.</summary>
    public const int FreeHintLevels = 3;

    /// <summary>Long enough to read the message and reach its restart button.</summary>
    public const float MessageSeconds = 5f;

    /// <summary>Where the hint says there is no way out: the panel, with a restart button, and its text.</summary>
    public SceneObject? MessagePanel;

    public TextLabel? Message;

    public Template? GlowTemplate;

    public Template? GhostTemplate;

    const string PaidSequence = "paid";

    int m_freeHintUsedOn;
    // The board the last hint was worked out for: the same board gets it again for nothing.
    HintBoard? m_shownFor;
    RewardedVideoTap? m_video;

    /// <summary>What a hint depends on: the level, where the ropes are, and the moves left.</summary>
    readonly record struct HintBoard(int Level, PuzzleState State, int MovesLeft);

    /// <summary>The move the last hint showed, if any.</summary>
    public PuzzleMove? Shown { get; private set; }

    public void OnClickHint()
    {
        if (GamePlay.Instance is not { AcceptsPresses: true } play || m_video is { IsDecided: false })
            return;
        if (m_shownFor is { } shown && shown == BoardOf(play))
        {
            Show();
            return;
        }
        if (play.CurrentLevel <= FreeHintLevels && m_freeHintUsedOn != play.CurrentLevel)
        {
            m_freeHintUsedOn = play.CurrentLevel;
            GAWrapper.DE_Hint(free: true);
            Show();
            return;
        }
        GAWrapper.DE_Hint(free: false);
        if (Ads.Instance is { } ads)
            m_video = RewardedVideoTap.Ask(ads, AdPlacement.DefaultRewardedVideo, rewarded =>
            {
                if (rewarded)
                    Paid();
            }, Paid);
    }

    /// <summary>The video paid: the hint shows on the board as it is once the video has left the screen.</summary>
    void Paid()
    {
        if (!IsActiveAndEnabled)
            return;
        StopSequence(PaidSequence);
        StartSequence(ShowOnceClosed(), PaidSequence);
    }

    IEnumerator ShowOnceClosed()
    {
        while (m_video is { IsOnScreen: true })
            yield return Wait.Frame;
        if (GamePlay.Instance is { AcceptsPresses: true })
            Show();
    }

    static HintBoard? BoardOf(GamePlay play) =>
        play.GameManager?.collisionManager is { } board
            ? new HintBoard(play.CurrentLevel, BoardReading.Read(board), play.MoveLimit - play.MovedCount)
            : null;

    /// <summary>Works the hint out from the live board and shows it.</summary>
    public void Show()
    {
        if (GamePlay.Instance is not { GameManager.collisionManager: { } board } play)
            return;
        var state = BoardReading.Read(board);
        int left = play.MoveLimit - play.MovedCount;
        int fewest = PuzzleSolver.FewestMoves(state);
        m_shownFor = BoardOf(play);
        Shown = null;
        if (fewest < 0 || fewest > left || PuzzleSolver.NextMove(state) is not { } move)
        {
            GAWrapper.DE_HintNoWayOut();
            Say(string.Format(CultureInfo.InvariantCulture, "No way out in {0} {1}", left, MoveWords.For(left)));
            return;
        }
        Shown = move;
        var end = BoardReading.RopeOfRank(board, move.Rank).Handle!;
        var from = end.Place!;
        var to = board.places[move.Peg];
        // Where and what: both pegs glow in the rope's own colours, and its ghost arcs between them.
        Mark(GlowTemplate, board, end)?.Transform.Position = from.Transform.Position;
        Mark(GlowTemplate, board, end)?.Transform.Position = to.Transform.Position;
        Mark(GhostTemplate, board, end)?.GetComponent<HintGhost>()?.Fly(from.UpPos, to.UpPos);
    }

    static SceneObject? Mark(Template? template, CollisionManager board, handle end)
    {
        if (template?.Instantiate(board.Transform) is not { } mark)
            return null;
        var pattern = end.Rope?.mat?.Material.MainTexture ?? RopePatterns.Of(end.ropeId);
        mark.GetComponent<HintMark>()?.Paint(end.ropeId, pattern);
        return mark;
    }

    /// <summary>The restart button on the no-way-out message: the level starts over, as the in-game restart button does.</summary>
    public void OnClickRestart()
    {
        MessagePanel?.SetActive(false);
        UIManager.Instance?.GameScreen?.OnClickReset();
    }

    void Say(string text)
    {
        if (Message is not null)
            Message.Text = text;
        MessagePanel?.SetActive(true);
        CancelCall(nameof(Say));
        CallLater(nameof(Say), MessageSeconds, () => MessagePanel?.SetActive(false));
    }
}
