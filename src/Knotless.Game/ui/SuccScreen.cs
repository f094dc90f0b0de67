using System.Globalization;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// After a win: 5 coins per level number, banked at the win and shown through a coin flight, then
/// the next level; when the level had combos, a video button pays the combo multiple instead.
/// </summary>
public sealed class SuccScreen : UISingletonScreen<SuccScreen>
{
    public const int CoinsPerLevel = 5;

    public TextLabel? SuccText;

    public string[] SuccTexts = [];

    public Image? Emoji;

    public Texture[] EmojiSprites = [];

    public TextLabel? RewardNumText;

    public TextLabel? RewardCoinText;

    public TextLabel? CoinText;

    public SceneObject? BtnVideo;

    int m_baseCoin;
    int m_rewardCoin;

    public CoinFly? FlyCoins;

    public SceneObject? TouchMask;

    public int BaseCoin => m_baseCoin;

    public int RewardCoin => m_rewardCoin;

    /// <summary>The reward for winning level <paramref name="level"/>, which the controller banks at the win.</summary>
    public static int BaseReward(int level) => Saturating.Multiply(level, CoinsPerLevel);

    protected override void OnCreate()
    {
        base.OnCreate();
        FlyCoins?.Object.SetActive(true);
    }

    protected override void OnStart()
    {
        if (SuccText is not null && SuccTexts.Length > 0)
            SuccText.Text = RandomTools.PickRandomOne(SuccTexts);
        if (Emoji is not null && EmojiSprites.Length > 0)
            Emoji.Picture = RandomTools.PickRandomOne(EmojiSprites);
        var play = GamePlay.Instance!;
        m_baseCoin = BaseReward(play.CurrentLevel);
        m_rewardCoin = Saturating.Multiply(m_baseCoin, play.RewardCount);
        if (m_rewardCoin < 1)
        {
            BtnVideo?.SetActive(false);
        }
        else
        {
            if (RewardNumText is not null)
                RewardNumText.Text = string.Format(CultureInfo.InvariantCulture, "x{0}", play.RewardCount);
            if (RewardCoinText is not null)
                RewardCoinText.Text = m_rewardCoin.ToString(CultureInfo.InvariantCulture);
        }
        if (CoinText is not null)
            CoinText.Text = m_baseCoin.ToString(CultureInfo.InvariantCulture);
        TouchMask?.SetActive(false);
    }

    /// <summary>True once a button has taken effect: the other one (by pointer or key) then does nothing.</summary>
    bool Collecting => TouchMask is { ActiveSelf: true };

    public void ClickNextLevel()
    {
        if (!Collecting)
            Collect(m_baseCoin);
    }

    /// <summary>
    /// The video's reward replaces the base one and is paid at once, whatever the ad does: the base
    /// is banked already, so what it adds is the difference.
    /// </summary>
    public void ClickVideo()
    {
        if (Collecting)
            return;
        int level = GamePlay.Instance!.CurrentLevel;
        Ads.Instance?.ShowRewardedVideo((_, _, _) => Ads.Instance!.LastRewardVideoLevel = level, AdPlacement.DefaultRewardedVideo);
        GGame.Game.User.BankCoins(m_rewardCoin - m_baseCoin);
        Collect(m_rewardCoin);
        GAWrapper.PE_RewardVideoTimes(level);
    }

    void Collect(int coins)
    {
        TouchMask?.SetActive(true);
        FlyCoins?.FlyCoin(coins);
        AudioManager.Instance?.PlaySound("coin_open", 1);
    }

    /// <summary>After the coins: every fifth won level may offer a skin first (its popup then moves on); else the next level.</summary>
    public void CoinFlyEnd()
    {
        TouchMask?.SetActive(false);
        if (UIManager.Instance?.OfferSkinReward(GamePlay.Instance!.CurrentLevel) != true)
            GamePlay.Instance?.NextLevel();
    }
}
