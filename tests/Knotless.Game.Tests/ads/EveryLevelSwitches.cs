
namespace Knotless.Game.Tests;

/// <summary>Ads on, and an interstitial allowed after every level from level 1.</summary>
public sealed class EveryLevelSwitches : IAdSwitches
{
    public bool ShowAd => true;
    public int InterstitialStartLevel => 1;
    public int InterstitialRuler => 1;
    public int InterstitialInterval => 0;
    public int InterstitialLevel => 0;
    public bool IsShowUIBanner => false;
}
