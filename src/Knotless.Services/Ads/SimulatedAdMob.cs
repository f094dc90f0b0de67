using Knotless.Engine;
using Knotless.Game;

namespace Knotless.Services;

/// <summary>
/// The AdMob SDK on the desktop, configured by the AdMob part of ads.json: its ad objects load, fill
/// and show as the settings say, drawn in the window like the default network's. A canvas unit is a
/// phone pixel at the settings' device scale.
/// </summary>
public sealed class SimulatedAdMob(WatchedSettings<AdsSettings> settings) : IAdMobSdk
{
    const int StandardBannerUnits = 50;

    readonly SimulatedNetworkCore m_core = new(settings, all => all.AdMob, _ => "AdMob");

    public float DeviceScale => m_core.AllSettings.DeviceScale;

    public void Initialize(Action<string> onComplete)
    {
        m_core.Record(nameof(Initialize));
        m_core.Raise(nameof(Initialize), () => onComplete("ready"));
    }

    /// <summary>Banner height in units: 50 for the standard size; the adaptive one grows with the width, as on phones.</summary>
    public float BannerHeightUnits(AdMobBannerSize size)
    {
        if (size == AdMobBannerSize.Standard)
            return StandardBannerUnits;
        float widthUnits = ScreenInfo.ReferenceWidth / DeviceScale;
        return Math.Clamp(MathF.Round(widthUnits * 0.15f), StandardBannerUnits, 90f);
    }

    public IAdMobBannerView CreateBannerView(string unitId, AdMobBannerSize size, BannerPosition position)
    {
        m_core.Record(nameof(CreateBannerView), $"{size} {position}");
        return new SimulatedAdMobBannerView(m_core, BannerHeightUnits(size) * DeviceScale);
    }

    public IAdMobInterstitial CreateInterstitial(string unitId)
    {
        m_core.Record(nameof(CreateInterstitial));
        return new SimulatedAdMobInterstitial(m_core);
    }

    public IAdMobRewarded CreateRewarded(string unitId)
    {
        m_core.Record(nameof(CreateRewarded));
        return new SimulatedAdMobRewarded(m_core);
    }
}
