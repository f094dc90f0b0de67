using Knotless.Game.Advertising;
using Knotless.Game.Platform;

namespace Knotless.Game.Analytics;

/// <summary>The ads' design events, through the analytics service once the wrapper has started it.</summary>
public sealed class AnalyticsForAds : IAdAnalytics
{
    public bool Inited => GAWrapper.Inited;

    public void DesignEvent(string eventName) => PlatformServices.Analytics?.NewDesignEvent(eventName);
}
