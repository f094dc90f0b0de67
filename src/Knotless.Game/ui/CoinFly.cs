using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// The reward's flight: a burst of coin images that fly one after another into a coin counter, each
/// landing showing its share of the banked reward so the counter counts up as they arrive; the end
/// event follows 0.1 s after the last landing. The coins are in the balance before they fly, so a
/// flight cut short loses nothing; what was still in the air shows at once.
/// </summary>
public sealed class CoinFly : Component
{
    public const float FlightSeconds = 0.3f;
    public const float LaunchInterval = 0.05f;
    public const float FadeSeconds = 0.1f;
    public const float EndDelay = 0.1f;

    public bool CreateCoinUi = true;

    /// <summary>Plays "CoinFly"; its object's children are the coin images.</summary>
    public Animator? FlyCoinsAnim;

    SceneObject? m_coinui;

    public readonly EngineEvent onCoinFlyEnd = new();

    int m_num;
    int m_unshown;
    readonly List<Transform> m_coins = [];
    readonly List<int> m_coinGets = [];
    bool m_dismissed;
    bool m_flying;

    /// <summary>The counter the coins fly into.</summary>
    public CoinUI? Counter => m_coinui?.GetComponent<CoinUI>();

    protected override void OnStart()
    {
        if (UIManager.Instance is { CoinUi: { } template } manager)
        {
            if (CreateCoinUi && manager.Popup is { } popup)
            {
                m_coinui = SceneObject.Clone(template.Object, popup.Transform);
                m_coinui.Transform.SetAsFirstSibling();
                m_coinui.SetActive(true);
                m_coinui.Transform.SetAsLastSibling();
            }
            else
            {
                m_coinui = template.Object;
            }
        }
        if (FlyCoinsAnim is null)
            return;
        FlyCoinsAnim.Play("CoinFly", 0f);
        foreach (var coin in FlyCoinsAnim.Transform.Children)
            coin.Object.SetActive(false);
        FlyCoinsAnim.Enabled = false;
    }

    /// <summary>Starts a flight showing <paramref name="coinNum"/> banked coins; a second call while one flies is ignored.</summary>
    public void FlyCoin(int coinNum)
    {
        if (m_flying)
            return;
        m_flying = true;
        m_coins.Clear();
        m_num = coinNum;
        m_unshown = Math.Max(0, coinNum);
        if (FlyCoinsAnim is null || FlyCoinsAnim.Transform.ChildCount == 0)
        {
            // Nothing to fly: show at once and end as a flight would.
            Show(m_unshown);
            CallLater(nameof(OnCoinFlyEnd), EndDelay, OnCoinFlyEnd);
            return;
        }
        foreach (var coin in FlyCoinsAnim.Transform.Children)
            coin.Object.SetActive(true);
        FlyCoinsAnim.Enabled = true;
        FlyCoinsAnim.Play("CoinFly", 0f);
    }

    /// <summary>The burst has spread the coins: they fly one after another into the counter.</summary>
    public void OnCoinFlyAnimEnd()
    {
        var coins = FlyCoinsAnim!.Transform.Children;
        int n = coins.Count;
        int per = Math.Max(1, m_num / n);
        int rem = m_num;
        m_coins.Clear();
        m_coinGets.Clear();
        var target = Counter?.Icon?.Transform.Position ?? Counter?.Transform.Position ?? Transform.Position;
        for (int i = 0; i < n; i++)
        {
            var coin = coins[i];
            m_coins.Add(coin);
            if (rem >= 1)
            {
                int share = i == n - 1 ? rem : Math.Min(per, rem - per);
                m_coinGets.Add(share);
                rem -= share;
            }
            float delay = LaunchInterval * i;
            coin.MoveTo(target, FlightSeconds).SetDelay(delay).OnComplete(OnOneCoinFlyEnd);
            if (coin.Object.GetComponent<Image>() is { } image)
                image.FadeTo(0f, FadeSeconds).SetEase(Ease.Linear).SetDelay(delay + FlightSeconds - FadeSeconds);
        }
        FlyCoinsAnim.Enabled = false;
    }

    public void OnOneCoinFlyEnd()
    {
        Vibrator.Coin();
        if (m_coinGets.Count > 0)
        {
            Show(m_coinGets[0]);
            m_coinGets.RemoveAt(0);
        }
        if (m_coins.Count > 0)
            m_coins.RemoveAt(0);
        if (m_coins.Count == 1)
            AudioManager.Instance?.PlaySound("coin_reward_open", 1);
        if (m_coins.Count == 0)
            CallLater(nameof(OnCoinFlyEnd), EndDelay, OnCoinFlyEnd);
    }

    public void OnCoinFlyEnd() => onCoinFlyEnd.Invoke();

    public void Dismiss()
    {
        if (m_dismissed)
            return;
        m_dismissed = true;
        if (CreateCoinUi && m_coinui is not null)
            SceneObject.Destroy(m_coinui);
    }

    // A screen closed mid-flight shows the whole balance.
    protected override void OnDestroy() => Show(m_unshown);

    /// <summary>Lets the counters show <paramref name="coins"/> more of the banked reward, never more than the flight brings.</summary>
    void Show(int coins)
    {
        coins = Math.Min(coins, m_unshown);
        if (coins <= 0)
            return;
        m_unshown -= coins;
        GGame.Game.User.ShowCoins(coins);
    }
}
