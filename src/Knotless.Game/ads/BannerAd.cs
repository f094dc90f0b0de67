
namespace Knotless.Game;

/// <summary>
/// Puts a banner up shortly after start-up and keeps asking until a network serves one, backing off
/// after each failure; TesselAd banners are refreshed every 40 s.
/// </summary>
public sealed class BannerAd : KeptSingleton<BannerAd>
{
    public const float FirstRequestSeconds = 3f;
    public const float FirstRetrySeconds = 0.5f;
    public const float LongestRetrySeconds = 30f;
    public const float TesselRefreshSeconds = 40f;

    float m_retrySeconds = FirstRetrySeconds;

    protected override void OnStart()
    {
        if (IsInstance && Ads.Switches.ShowAd)
            CallLater(nameof(Require), FirstRequestSeconds, Require);
    }

    public void Require() => Ads.Instance?.ShowBanner(Callback);

    public void Callback(bool succ, bool reward, Advertiser ad)
    {
        if (!succ)
        {
            // Asking twice a second for ever only burns the player's data and the networks' patience.
            CancelCall(nameof(Require));
            CallLater(nameof(Require), m_retrySeconds, Require);
            m_retrySeconds = Math.Min(m_retrySeconds * 2f, LongestRetrySeconds);
            return;
        }
        m_retrySeconds = FirstRetrySeconds;
        if (ad == Advertiser.TesselAd)
            CallLater(nameof(RefreshTesselBanner), TesselRefreshSeconds, RefreshTesselBanner);
    }

    public void RefreshTesselBanner()
    {
        Ads.Instance?.HideBanner();
        CallLater(nameof(Require), FirstRetrySeconds, Require);
    }
}
