/*
 * Follows one paid hint on level 12 through its whole life, against a simulated ad network. The
 * reward alone does not reveal the hint; closing the video does. After that the same move can be
 * replayed without another video until the board changes. VideosAsked tells a paid hint from a
 * free one.
 */
using Knotless.Services;

namespace Knotless.Game.Tests;

public sealed class PaidHintTests
{
    [Fact]
    public void A_paid_hint_shows_once_the_video_has_left_the_screen_and_again_for_free_until_the_board_changes()
    {
        // The video plays to its reward in a second and then waits for its close button.
        using var game = new GameWithAds(12, new AdsSettings { PlaySeconds = 1, CloseAfterSeconds = 0.5, AutoCloseSeconds = 0 });
        var board = game.Game.Board;
        var hint = UIManager.Instance!.GameScreen!.GetComponent<HintGiver>()!;
        hint.OnClickHint();
        // Three seconds outlast both the playing time and the close delay, so only the open
        // overlay can be holding the hint back.
        game.Host.Seconds(3f);
        Assert.NotNull(game.Network.Overlay);
        Assert.Contains(game.Network.Events, e => e.Name == nameof(SimulatedAdNetwork.RewardedVideoRewarded));
        Assert.Null(hint.Shown);
        Assert.Null(board.GetComponentInChildren<HintGhost>());

        game.Network.Overlay.Close();
        game.Host.Frames(3);
        var shown = Assert.NotNull(hint.Shown);
        Assert.NotNull(board.GetComponentInChildren<HintGhost>());

        // The ghost is gone after its flights, yet the hint itself is kept, which is what makes
        // the next click free.
        game.Host.Seconds(HintGhost.ArcSeconds * HintGhost.Flights + 0.5f);
        Assert.Null(board.GetComponentInChildren<HintGhost>());
        hint.OnClickHint();
        game.Host.Frames(2);
        Assert.Equal(1, game.VideosAsked);
        Assert.Equal(shown, hint.Shown);
        Assert.NotNull(board.GetComponentInChildren<HintGhost>());

        // The move the hint showed changes the board: the next hint is paid for again.
        game.Game.Move(BoardReading.RopeOfRank(board, shown.Rank).Handle!.Place!.PosIndex, shown.Peg);
        // The move must not have ended the level, or the next click would be no test of paying
        // again.
        Assert.Equal(GameState.Gaming, game.Game.Play.GameState);
        hint.OnClickHint();
        game.Host.Frames(3);
        Assert.Equal(2, game.VideosAsked);
    }
}
