using Knotless.Game;

namespace Knotless.Services;

/// <summary>
/// The Audience Network SDK on the desktop, configured by the AudienceNetwork part of ads.json: its ad
/// objects load, fill and show as the settings say, drawn in the window like the default network's.
/// </summary>
public sealed class SimulatedAudienceNetwork(WatchedSettings<AdsSettings> settings) : IAudienceNetworkSdk
{
    readonly SimulatedNetworkCore m_core = new(settings, all => all.AudienceNetwork, _ => "Audience Network");

    /// <summary>Every view made, the disposed ones too, oldest first.</summary>
    public List<SimulatedAudienceAdView> Views { get; } = [];

    public IAudienceAdView CreateAdView(string placementId, int height)
    {
        m_core.Record(nameof(CreateAdView), height.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var view = new SimulatedAudienceAdView(m_core, height * m_core.AllSettings.DeviceScale);
        Views.Add(view);
        return view;
    }

    public IAudienceInterstitial CreateInterstitial(string placementId)
    {
        m_core.Record(nameof(CreateInterstitial));
        return new SimulatedAudienceInterstitial(m_core);
    }

    public IAudienceRewardedVideo CreateRewardedVideo(string placementId)
    {
        m_core.Record(nameof(CreateRewardedVideo));
        return new SimulatedAudienceRewardedVideo(m_core);
    }
}
