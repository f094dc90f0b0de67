using Knotless.Engine;

namespace Knotless.Game;

/// <summary>One haptic per key moment of play, each only while the player's vibration switch is on.</summary>
public static class Vibrator
{
    const int AllControllers = -1;

    /// <summary>The component on which the haptics service may run timed work: the gameplay controller.</summary>
    static Component? TimedWorkHost => GamePlay.Instance;

    public static void ChainUpDown()
    {
        if (Service() is { } haptics)
            haptics.PlayTransient(1f, 1f, rumbleGamepad: true, TimedWorkHost, AllControllers);
    }

    public static void ChainComplete() => Preset(HapticPreset.SoftImpact);

    public static void Success() => Preset(HapticPreset.Success);

    public static void Fail() => Preset(HapticPreset.Failure);

    public static void Coin() => Preset(HapticPreset.LightImpact);

    public static void Vibrate() => Service()?.Vibrate();

    static void Preset(HapticPreset preset) =>
        Service()?.PlayPreset(preset, fallbackToVibrate: false, rumbleGamepad: true, TimedWorkHost, AllControllers);

    /// <summary>The haptics service, or none while the switch is off or no service is there.</summary>
    static IHapticsService? Service() =>
        GGame.Game.User.VibratorEnable.Value ? PlatformServices.Haptics : null;
}
