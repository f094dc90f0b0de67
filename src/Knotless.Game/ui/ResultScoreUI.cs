/*
 * Redraws the score from GamePlay, which must exist, each time Refresh is called; nothing here
 * follows later changes, so call it once the score and the record flag are settled.
 */
using System.Globalization;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>The level's score and the best score, or a new-record badge in its place.</summary>
public sealed class ResultScoreUI : Component
{
    public TextLabel? ScoreText;

    public SceneObject? NewRecord;

    public TextLabel? BestScoreText;

    public void Refresh()
    {
        var play = GamePlay.Instance!;
        if (ScoreText is not null)
            ScoreText.Text = play.Score.ToString(CultureInfo.InvariantCulture);
        if (BestScoreText is not null)
        {
            BestScoreText.Text = "Best score: " + GGame.Game.User.BestScore.Value.ToString(CultureInfo.InvariantCulture);
            // IsNewRecord drives both toggles in opposite directions, so the badge and the best
            // score don't show together.
            BestScoreText.Object.SetActive(!play.IsNewRecord);
        }
        NewRecord?.SetActive(play.IsNewRecord);
    }
}
