/*
 * Copies the level and progress of the current GamePlay, which must exist by then, into labels and
 * a bar when RefreshResultUI is called.
 */
using System.Globalization;
using System.Numerics;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>The current and the next level numbers, a progress bar and a line saying how far the level got.</summary>
public sealed class ProgressUI : Component
{
    public TextLabel? CurrLevelNum1;
    public TextLabel? CurrLevelNum2;
    public TextLabel? NextLevelNum1;
    public TextLabel? NextLevelNum2;

    public Image? ProgressBar;

    /// <summary>The bar's fill at progress 0 (x) and at progress 1 (y).</summary>
    public Vector2 ProgressBarRange = new(0f, 1f);

    public TextLabel? CompletedText;

    public TextLabel? CleardText;

    public void SetLevel(int lv)
    {
        var current = lv.ToString(CultureInfo.InvariantCulture);
        // The sum saturates, so the highest int shows itself as the next level instead of wrapping
        // to a negative number.
        var next = Saturating.Add(lv, 1).ToString(CultureInfo.InvariantCulture);
        CurrLevelNum1?.Text = current;
        CurrLevelNum2?.Text = current;
        NextLevelNum1?.Text = next;
        NextLevelNum2?.Text = next;
    }

    public void SetProgresss(float p)
    {
        // Progress is clamped before it is mapped onto the range: with a range of (0.1, 0.9), 0.5
        // fills the bar to 0.5, and 1.2 counts as 1 and fills it to 0.9.
        if (ProgressBar is not null)
            ProgressBar.FillAmount = MathX.Lerp(ProgressBarRange.X, ProgressBarRange.Y, MathX.Clamp01(p));
    }

    public void RefreshResultUI(bool succ)
    {
        var play = GamePlay.Instance!;
        SetLevel(play.CurrentLevel);
        SetProgresss(play.Progress);
        if (succ)
        {
            CleardText?.Text = string.Format(CultureInfo.InvariantCulture, "Level {0} cleared!", play.CurrentLevel);
            CleardText?.Object.SetActive(true);
            CompletedText?.Object.SetActive(false);
        }
        else
        {
            CleardText?.Object.SetActive(false);
            // The cast drops the fraction, so a progress of 0.996 reads 99% and a lost level is
            // not rounded up to 100%.
            CompletedText?.Text = string.Format(CultureInfo.InvariantCulture, "{0}% completed", (int)(play.Progress * 100f));
            CompletedText?.Object.SetActive(true);
        }
    }
}
