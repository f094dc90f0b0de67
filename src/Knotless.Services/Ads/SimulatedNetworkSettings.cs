namespace Knotless.Services;

/// <summary>How one simulated ad network behaves; each network has its own in ads.json.</summary>
public class SimulatedNetworkSettings
{
    /// <summary>Chance, 0..1, that a load fills.</summary>
    public double Fill { get; set; } = 1;

    /// <summary>Fill outcomes used in turn before <see cref="Fill"/> decides (true fills).</summary>
    public bool[] FillQueue { get; set; } = [];

    /// <summary>Real seconds a load takes to report.</summary>
    public double LoadSeconds { get; set; } = 0.5;

    /// <summary>Every show reports a failure.</summary>
    public bool ShowFails { get; set; }

    public bool RewardedAvailable { get; set; } = true;

    /// <summary>The reward comes <see cref="RewardDelaySeconds"/> after the close instead of at the end of the video.</summary>
    public bool RewardAfterClose { get; set; }

    public double RewardDelaySeconds { get; set; } = 0.05;

    /// <summary>Every event is reported twice.</summary>
    public bool DuplicateEvents { get; set; }

    /// <summary>Requests are taken and never answered.</summary>
    public bool NeverAnswer { get; set; }

    /// <summary>The first this many banner loads fail.</summary>
    public int BannerFailures { get; set; }

    /// <summary>Events come from a thread of the network's own, as some SDKs send them.</summary>
    public bool WorkerThreadEvents { get; set; }

    /// <summary>Real seconds an ad plays; a rewarded video earns its reward at the end.</summary>
    public double PlaySeconds { get; set; } = 5;

    /// <summary>Real seconds before the close button appears.</summary>
    public double CloseAfterSeconds { get; set; } = 2;

    /// <summary>Real seconds after which an ad closes itself (how ads play headless); 0 waits for the close button.</summary>
    public double AutoCloseSeconds { get; set; } = 6;
}

/// <summary>A network besides the default one: off unless enabled, and serving only the identifiers it is given.</summary>
public sealed class AdUnitSettings : SimulatedNetworkSettings
{
    public bool Enabled { get; set; }

    /// <summary>The account's identifiers per ad kind, one per slot; never written to the log.</summary>
    public string[] BannerIds { get; set; } = [];

    public string[] InterstitialIds { get; set; } = [];

    public string[] RewardedIds { get; set; } = [];
}
