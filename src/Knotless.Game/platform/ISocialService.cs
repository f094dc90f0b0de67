namespace Knotless.Game;

/// <summary>The outside social SDK: started once, it reports app activations.</summary>
public interface ISocialService
{
    bool IsInitialized { get; }

    /// <summary>The app id its settings carry.</summary>
    string AppId { get; }

    /// <summary>Where the service shows an app's analytics; the app id follows it.</summary>
    string AnalyticsPageAddress { get; }

    /// <summary>Starts the SDK; <paramref name="onInitComplete"/> comes later on the main thread, whatever the outcome.</summary>
    void Init(Action onInitComplete, Action<bool> onGameShownChanged);

    /// <summary>Reports that the app was opened.</summary>
    void ActivateApp();
}
