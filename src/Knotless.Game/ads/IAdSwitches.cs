namespace Knotless.Game;

/// <summary>The remote switches the ads read, each read anew at every use.</summary>
public interface IAdSwitches
{
    /// <summary>"show_ad": whether ads run at all.</summary>
    bool ShowAd { get; }

    /// <summary>"in_startlv": the first level that may get an interstitial.</summary>
    int InterstitialStartLevel { get; }

    /// <summary>"in_ruler": 0 paces interstitials by time, anything else by levels.</summary>
    int InterstitialRuler { get; }

    /// <summary>"in_interval": seconds that must pass since the last interstitial (time pacing).</summary>
    int InterstitialInterval { get; }

    /// <summary>"in_played": levels from the last interstitial's level (level pacing).</summary>
    int InterstitialLevel { get; }

    /// <summary>"banner": whether the game's own area behind a banner is shown.</summary>
    bool IsShowUIBanner { get; }
}
