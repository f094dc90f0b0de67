using System.Globalization;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// The hint: after a rewarded video (free for the first hint of each of the first three levels) it
/// shows the next move of a shortest solution from the board as it stands — the peg to go to glows
/// and a ghost of the rope end arcs there — or says that no solution fits in the moves left. It never
/// moves anything and never counts as a move.
/// </summary>
public sealed class HintGiver : Component
{
    /// <summary>Levels whose first hint is free.</summary>
    public const int FreeHintLevels = 3;

    public const float MessageSeconds = 3f;

    /// <summary>Where the hint speaks: the panel shown while it does, and its text.</summary>
    public SceneObject? MessagePanel;

    public TextLabel? Message;

    public Template? GlowTemplate;

    public Template? GhostTemplate;

    int m_freeHintUsedOn;

    /// <summary>The move the last hint showed, if any.</summary>
    public PuzzleMove? Shown { get; private set; }

    public void OnClickHint()
    {
        if (GamePlay.Instance is not { AcceptsPresses: true } play)
            return;
        if (play.CurrentLevel <= FreeHintLevels && m_freeHintUsedOn != play.CurrentLevel)
        {
            m_freeHintUsedOn = play.CurrentLevel;
            GAWrapper.DE_Hint(free: true);
            Show();
            return;
        }
        GAWrapper.DE_Hint(free: false);
        if (Ads.Instance is { } ads)
            ads.ShowRewardedVideo((isReqSucc, isRewarded, _) =>
            {
                if (isReqSucc && isRewarded)
                    Show();
            }, AdPlacement.DefaultRewardedVideo);
    }

    /// <summary>Works the hint out from the live board and shows it.</summary>
    public void Show()
    {
        if (GamePlay.Instance is not { GameManager.collisionManager: { } board } play)
            return;
        var state = BoardReading.Read(board);
        int left = play.MoveLimit - play.MovedCount;
        int fewest = PuzzleSolver.FewestMoves(state);
        Shown = null;
        if (fewest < 0 || fewest > left || PuzzleSolver.NextMove(state) is not { } move)
        {
            GAWrapper.DE_HintNoWayOut();
            Say(string.Format(CultureInfo.InvariantCulture, "No way out in {0} moves \u2014 restart?", left));
            return;
        }
        Shown = move;
        var from = BoardReading.RopeOfRank(board, move.Rank).Handle!.Place!;
        var to = board.places[move.Peg];
        GlowTemplate?.Instantiate(board.Transform).Transform.Position = to.Transform.Position;
        if (GhostTemplate?.Instantiate(board.Transform).GetComponent<HintGhost>() is { } ghost)
            ghost.Fly(from.UpPos, to.UpPos);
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
