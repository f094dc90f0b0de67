namespace Knotless.Game;

/// <summary>A network's ad unit identifiers, one per slot and ad kind: account settings, never written to the log.</summary>
public sealed record AdUnitIds(string[] Banners, string[] Interstitials, string[] Rewarded)
{
    public static readonly AdUnitIds None = new([], [], []);
}
