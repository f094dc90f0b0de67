using Knotless.Engine;

namespace Knotless.Game;

/// <summary>The social SDK back-end: starts the SDK, or reports an activation when it already runs.</summary>
public sealed class FBWrapper : IAnalysis
{
    public void Init()
    {
        if (PlatformServices.Social is not { } sdk)
        {
            Log.Info("No social SDK: app activations are not reported");
            return;
        }
        try
        {
            if (sdk.IsInitialized)
                sdk.ActivateApp();
            else
                sdk.Init(FB_InitCallback, OnGameShownChanged);
        }
        catch (Exception e)
        {
            Log.Warning($"The social SDK failed to start: {e.Message}");
        }
    }

    public static void FB_InitCallback()
    {
        if (PlatformServices.Social is { IsInitialized: true } sdk)
        {
            sdk.ActivateApp();
            // Both come from a settings file: the address may carry a password, either may be anything.
            Log.Info("You may see results showing up at " + LogValue.Address(sdk.AnalyticsPageAddress + sdk.AppId));
        }
        else
        {
            Log.Info("Failed to Initialize the Facebook SDK");
        }
    }

    // The game neither pauses nor hides anything when the SDK covers it.
    static void OnGameShownChanged(bool isGameShown) { }
}
