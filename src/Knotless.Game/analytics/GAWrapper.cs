using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// The analytics wrapper: starts the analytics service, hosts the remote switches and the A/B split,
/// times rewarded videos and sends the event catalogue (the other parts of this class). It tells the
/// service whether the player shares play data, before any event and at every change. Without an
/// analytics service every call does nothing.
/// </summary>
public sealed partial class GAWrapper : KeptSingleton<GAWrapper>
{
    static readonly HostSlot<bool> s_inited = new();

    /// <summary>True once the wrapper has started the service; the ad configuration waits for it.</summary>
    public static bool Inited { get => s_inited.Value; set => s_inited.Value = value; }

    public ABTest? ABTest;

    /// <summary>The ad unit whose rewarded-video timer is running.</summary>
    public string? currentRewardedVideoPlacement;

    static IAnalyticsService? Service => PlatformServices.Analytics;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (!IsInstance)
            return;
        if (Service is { } service)
        {
            service.Initialize(Setup);
            service.SetSharing(SharePlayData.Value);
            SharePlayData.onChanged += ApplySharing;
            service.RemoteConfigsUpdated += onCommandCenterUpdate;
        }
        onCommandCenterUpdate();
        InitABTest();
        App.Info.PauseChanged += OnApplicationPause;
        Inited = true;
    }

    protected override void OnDestroy()
    {
        if (IsInstance)
        {
            if (Service is { } service)
            {
                service.RemoteConfigsUpdated -= onCommandCenterUpdate;
                SharePlayData.onChanged -= ApplySharing;
            }
            App.Info.PauseChanged -= OnApplicationPause;
        }
        base.OnDestroy();
    }

    static BoolAttrValue SharePlayData => GGame.Game.Options.SharePlayData;

    static void ApplySharing(bool share) => Service?.SetSharing(share);

    /// <summary>The remote configuration arrived or changed; the switches read it on demand, so only the log hears of it.</summary>
    public static void onCommandCenterUpdate()
    {
        Log.Info("onCommandCenterUpdate");
        if (Service is not { IsRemoteConfigsReady: true })
            Log.Info("IsCommandCenterReady false");
    }

    public void InitABTest()
    {
        ABTest = new ABTest();
        ABTest.Init("ABTest");
        Service?.SetCustomDimension01(ABTest.A ? "level-a" : "level-b");
    }

    public void StartRewardTimer(string adid)
    {
        currentRewardedVideoPlacement = adid;
        Service?.StartTimer(adid);
    }

    /// <summary>Stops the rewarded-video timer of <paramref name="adid"/> and gives its milliseconds (0 if it never ran).</summary>
    public long StopRewardTimer(string adid)
    {
        long elapsed = Service?.StopTimer(adid) ?? 0;
        currentRewardedVideoPlacement = null;
        return elapsed;
    }

    void OnApplicationPause(bool paused)
    {
        if (currentRewardedVideoPlacement is not { } adid || Service is not { } service)
            return;
        if (paused)
            service.PauseTimer(adid);
        else
            service.ResumeTimer(adid);
    }
}
