using System.Globalization;
using Knotless.Game;

namespace Knotless.Services;

/// <summary>
/// The default ad network on the desktop, behind the IronSource agent's calls, configured by the top
/// level of ads.json. It fills by chance or by a scripted queue, after a load time; it can fail loads
/// and shows, withhold rewarded videos, reward before or just after the close, report every event
/// twice, never answer, fail the first banners, and report from a thread of its own (handed to the
/// main thread like everything else). Its ads are drawn in the window. Every request and every
/// reported event is recorded.
/// </summary>
public sealed class SimulatedAdNetwork : IIronSourceAgent
{
    readonly SimulatedNetworkCore m_core;
    readonly SimulatedFullScreenAd m_interstitial;
    readonly SimulatedBanner m_banner;

    public SimulatedAdNetwork(WatchedSettings<AdsSettings> settings)
    {
        m_core = new SimulatedNetworkCore(settings, all => all, all => all.NetworkName);
        m_interstitial = new SimulatedFullScreenAd(m_core, nameof(InterstitialReady), nameof(InterstitialLoadFailed));
        m_banner = new SimulatedBanner(m_core, nameof(BannerLoaded), nameof(BannerLoadFailed));
    }

    public AdsSettings Settings => m_core.AllSettings;

    public IReadOnlyList<SimulatedAdEvent> Events => m_core.Events;

    /// <summary>The full-window ad on screen, if any.</summary>
    public SimulatedAdOverlay? Overlay => m_core.Overlay;

    /// <summary>Events on the network's own thread that have not reached the main thread's queue yet.</summary>
    public int EventsInFlight => m_core.EventsInFlight;

    public bool BannerVisible => m_banner.Visible;

    /// <summary>Fill outcomes to use next, in order, before the fill chance decides.</summary>
    public void ScriptFills(params bool[] fills) => m_core.ScriptFills(fills);

    public event Action? BannerLoaded;
    public event Action<string>? BannerLoadFailed;
    public event Action? InterstitialReady;
    public event Action<string>? InterstitialLoadFailed;
    public event Action? InterstitialOpened;
    public event Action? InterstitialShowSucceeded;
    public event Action<string>? InterstitialShowFailed;
    public event Action? InterstitialClosed;
    public event Action? RewardedVideoOpened;
    public event Action<string>? RewardedVideoRewarded;
    public event Action? RewardedVideoClosed;
    public event Action<string>? RewardedVideoShowFailed;

    public void Init(string appKey, params string[] adUnits)
    {
        m_core.Record(nameof(Init), string.Join(",", adUnits));
        // An empty key is a desktop build without an account; a wrong one is a settings mistake.
        if (appKey.Length > 0 && (appKey.Length != 8 || !appKey.All(char.IsAsciiHexDigit)))
            Engine.Log.Warning($"The {Engine.LogValue.Text(Settings.NetworkName)} application key is not 8 hex digits (AppKey in {AdsSettings.FileName}); the simulated network serves anyway");
    }

    public void ShouldTrackNetworkState(bool track) => m_core.Record(nameof(ShouldTrackNetworkState), track.ToString());

    public void ValidateIntegration() => m_core.Record(nameof(ValidateIntegration));

    public void OnApplicationPause(bool paused) => m_core.Record(nameof(OnApplicationPause), paused.ToString());

    // ---- banner -------------------------------------------------------------------------------

    public void LoadBanner(int width, int height, BannerPosition position)
    {
        m_core.Record(nameof(LoadBanner), string.Create(CultureInfo.InvariantCulture, $"{width}x{height} {position}"));
        m_banner.Load(height * Settings.DeviceScale, () => BannerLoaded?.Invoke(), message => BannerLoadFailed?.Invoke(message));
    }

    public void DisplayBanner()
    {
        m_core.Record(nameof(DisplayBanner));
        m_banner.Shown = true;
    }

    public void HideBanner()
    {
        m_core.Record(nameof(HideBanner));
        m_banner.Shown = false;
    }

    public void DestroyBanner()
    {
        m_core.Record(nameof(DestroyBanner));
        m_banner.Destroy();
    }

    // ---- interstitial ---------------------------------------------------------------------------

    public void LoadInterstitial()
    {
        m_core.Record(nameof(LoadInterstitial));
        m_interstitial.Load(available: true, () => InterstitialReady?.Invoke(), message => InterstitialLoadFailed?.Invoke(message));
    }

    public bool IsInterstitialReady() => m_interstitial.IsReady;

    public void ShowInterstitial()
    {
        m_core.Record(nameof(ShowInterstitial));
        if (m_core.IsUnanswered(m_core.Settings))
            return;
        if (m_interstitial.TakeForShow() is { } problem)
        {
            m_core.Raise(nameof(InterstitialShowFailed), () => InterstitialShowFailed?.Invoke(problem));
            return;
        }
        m_core.OpenInterstitial(m_core.Settings, nameof(InterstitialClosed), () => InterstitialClosed?.Invoke());
        m_core.Raise(nameof(InterstitialOpened), () => InterstitialOpened?.Invoke());
        m_core.Raise(nameof(InterstitialShowSucceeded), () => InterstitialShowSucceeded?.Invoke());
    }

    // ---- rewarded video -------------------------------------------------------------------------

    public bool IsRewardedVideoAvailable() => Settings.RewardedAvailable && !Settings.NeverAnswer;

    public void CloseAd() => m_core.CloseOverlay();

    public void ShowRewardedVideo(string placementName)
    {
        var settings = m_core.Settings;
        m_core.Record(nameof(ShowRewardedVideo), placementName);
        if (m_core.IsUnanswered(settings))
            return;
        if (m_core.ShowProblem(settings, settings.RewardedAvailable) is { } problem)
        {
            m_core.Raise(nameof(RewardedVideoShowFailed), () => RewardedVideoShowFailed?.Invoke(problem));
            return;
        }
        m_core.OpenRewarded(settings, nameof(RewardedVideoRewarded), () => RewardedVideoRewarded?.Invoke(placementName),
            nameof(RewardedVideoClosed), () => RewardedVideoClosed?.Invoke());
        m_core.Raise(nameof(RewardedVideoOpened), () => RewardedVideoOpened?.Invoke());
    }
}
