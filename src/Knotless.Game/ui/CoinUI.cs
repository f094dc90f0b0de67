using System.Globalization;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// The coin counter: the coin icon, the balance, and a plate that widens with the digits; redrawn
/// whenever the balance changes. A reward banked but still to fly in is left out until it lands.
/// </summary>
public sealed class CoinUI : Component
{
    public ClipAnimation? Icon;

    public ClipAnimation? Num;

    public TextLabel? CoinNum;

    public RectTransform? Bg;

    protected override void OnStart()
    {
        var coins = GGame.Game.User.Coins;
        ShowBalance(coins.Value);
        coins.onChanged += ShowBalance;
        StopIconAnim();
    }

    protected override void OnDestroy() => GGame.Game.User.Coins.onChanged -= ShowBalance;

    void ShowBalance(int balance) => SetNum(balance - GGame.Game.User.UnshownCoins);

    /// <summary>Shows <paramref name="num"/>; the plate is 90 wide up to two characters and 20 wider for each one more.</summary>
    public void SetNum(int num)
    {
        var text = num.ToString(CultureInfo.InvariantCulture);
        if (Bg is not null)
            Bg.SizeDelta = Bg.SizeDelta with { X = PlateWidth(text.Length) };
        if (CoinNum is not null)
            CoinNum.Text = text;
    }

    public static float PlateWidth(int characters) => characters < 3 ? 90f : 20f * characters - 40f + 90f;

    public void PlayIconAnim() => Play(Icon);

    public void PlayNumAnim() => Play(Num);

    static void Play(ClipAnimation? clip)
    {
        if (clip is null)
            return;
        clip.Enabled = true;
        clip.PlayFromStart();
    }

    public void StopIconAnim() => Rest(Icon);

    public void StopNumAnim() => Rest(Num);

    /// <summary>Leaves the clip in its first pose, its player off.</summary>
    static void Rest(ClipAnimation? clip)
    {
        if (clip is null)
            return;
        clip.Stop();
        clip.MoveToNormalizedTime(0f);
        clip.Enabled = false;
        clip.Stop();
    }
}
