
namespace Knotless.Game;

/// <summary>The ads' design events, through the analytics service once the wrapper has started it.</summary>
public sealed class AnalyticsForAds : IAdAnalytics
{
    public bool Inited => GAWrapper.Inited;

    public void DesignEvent(string eventName) => PlatformServices.Analytics?.NewDesignEvent(eventName);
}
