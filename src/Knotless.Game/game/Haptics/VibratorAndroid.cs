using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// A short vibration through the maker's Android plugin, at most one per <see cref="vibratorTimeDelay"/>.
/// It does not look at the player's vibration switch. Off Android the light shake sends nothing but
/// still cools down.
/// </summary>
public sealed class VibratorAndroid : KeptSingleton<VibratorAndroid>
{
    public const string PluginClass = "com.qv.game.mylibrary.Test2Tessel";

    bool m_isVibratoring = true;
    public float vibratorTimeDelay = 0.15f;
    public long[] lightShake = [15, 25];
    public long[] normalShake = [0, 65];

    /// <summary>True while a light shake may start.</summary>
    public bool IsReady => m_isVibratoring;

    /// <summary>A light shake, dropped while the last one is still cooling down.</summary>
    public void ShowLightShake()
    {
        if (m_isVibratoring)
            PlayLightShake();
    }

    public void PlayLightShake()
    {
        m_isVibratoring = false;
        if (App.Platform == RuntimePlatform.Android)
            Vibrator(15, 30);
        CallLater(nameof(InvokeTime), vibratorTimeDelay, InvokeTime);
    }

    public void InvokeTime() => m_isVibratoring = true;

    /// <summary>Asks the plugin for a vibration of <paramref name="time"/> and <paramref name="amplitude"/>, on any platform.</summary>
    public void Vibrator(long time, int amplitude)
    {
        if (PlatformServices.AndroidBridge is not { } bridge)
        {
            Log.Info($"No Android bridge: vibration ({time}, {amplitude}) not sent");
            return;
        }
        try
        {
            var plugin = bridge.CallStatic(PluginClass, "GetInstance", Object.Name)
                ?? throw new AndroidBridgeException($"{PluginClass}.GetInstance returned nothing");
            plugin.Call("SetVibrator", new long[] { time, amplitude }, -1);
        }
        catch (AndroidBridgeException e)
        {
            Log.Error($"Vibration ({time}, {amplitude}) through {PluginClass} failed: {e.Message}");
        }
    }
}
