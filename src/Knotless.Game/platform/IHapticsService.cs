using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// The outside haptics service. The host in each call is the component on which the
/// service may run timed work; controller id -1 means every controller.
/// </summary>
public interface IHapticsService
{
    void PlayPreset(HapticPreset preset, bool fallbackToVibrate, bool rumbleGamepad, Component? host, int controllerId);

    void PlayTransient(float intensity, float sharpness, bool rumbleGamepad, Component? host, int controllerId);

    /// <summary>The device's plain default vibration.</summary>
    void Vibrate();
}
