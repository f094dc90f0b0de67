
namespace Knotless.Game;

/// <summary>The ads' switches as the analytics service's remote switches give them, read at every use.</summary>
public sealed class RemoteAdSwitches : IAdSwitches
{
    public bool ShowAd => GAWrapper.ShowAd;
    public int InterstitialStartLevel => GAWrapper.InterstitialStartLevel;
    public int InterstitialRuler => GAWrapper.InterstitialRuler;
    public int InterstitialInterval => GAWrapper.InterstitialInterval;
    public int InterstitialLevel => GAWrapper.InterstitialLevel;
    public bool IsShowUIBanner => GAWrapper.IsShowUIBanner;
}
