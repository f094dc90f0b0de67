/*
 * Turns haptic requests into an outcome, an optional gamepad rumble and a record of both. Each of
 * the three public methods works in that order: the settings decide the outcome, TryRumble is
 * called only if that outcome counts as played, and the request is then added whatever happened.
 * The outcome does not depend on a gamepad; whether one was driven is kept separately in the
 * record's last value.
 */
using Knotless.Engine;
using Knotless.Game;

namespace Knotless.Services;

/// <summary>
/// The haptics service on the desktop: there is no vibration motor, so every request is recorded
/// (the latest <see cref="KeptRequests"/> of them) and, where asked and a connected gamepad can,
/// played as a short rumble.
/// </summary>
public sealed class DesktopHaptics(HapticsSettings settings, IGamepadRumble? gamepads = null) : IHapticsService
{
    public const int KeptRequests = 256;
    const int AllControllers = -1;
    readonly RecentRecords<HapticRequest> m_requests = new(KeptRequests);

    public IReadOnlyList<HapticRequest> Requests => m_requests;

    public HapticsSettings Settings { get; } = settings;

    public void PlayPreset(HapticPreset preset, bool fallbackToVibrate, bool rumbleGamepad, Component? host, int controllerId)
    {
        // The order matters: unavailable haptics outrank everything, and the vibration fallback is
        // considered only when presets are not supported.
        var outcome = !Settings.Available ? HapticOutcome.Unavailable
            : Settings.PresetsSupported ? HapticOutcome.Played
            : fallbackToVibrate ? HapticOutcome.FellBackToVibrate
            : HapticOutcome.Unsupported;
        // A fallback is felt as a plain vibration, not as the preset. For the two refused outcomes
        // the values are picked but not used.
        var (low, high, seconds) = outcome == HapticOutcome.FellBackToVibrate ? VibrateRumble : PresetRumble(preset);
        // TryRumble has a side effect, so it stands last: the earlier conditions must hold before
        // a motor is started.
        bool rumbled = outcome is HapticOutcome.Played or HapticOutcome.FellBackToVibrate
            && rumbleGamepad && TryRumble(controllerId, low, high, seconds);
        m_requests.Add(new HapticRequest(HapticKind.Preset, preset, 0f, 0f, rumbleGamepad, controllerId, outcome, rumbled));
    }

    public void PlayTransient(float intensity, float sharpness, bool rumbleGamepad, Component? host, int controllerId)
    {
        var outcome = Settings.Available ? HapticOutcome.Played : HapticOutcome.Unavailable;
        // Sharper haptics lean on the small fast motor, softer ones on the big slow one.
        float low = Math.Clamp(intensity * (1f - sharpness * 0.5f), 0f, 1f);
        // Intensity 0.8 with sharpness 0.5 gives low 0.6 and high 0.4; sharpness 0 leaves the fast
        // motor still. The clamps bound only the rumble, while the record keeps intensity and
        // sharpness as they were passed.
        float high = Math.Clamp(intensity * sharpness, 0f, 1f);
        bool rumbled = outcome == HapticOutcome.Played && rumbleGamepad && TryRumble(controllerId, low, high, 0.04f);
        m_requests.Add(new HapticRequest(HapticKind.Transient, null, intensity, sharpness, rumbleGamepad, controllerId, outcome, rumbled));
    }

    public void Vibrate()
    {
        var outcome = Settings.Available ? HapticOutcome.Played : HapticOutcome.Unavailable;
        var (low, high, seconds) = VibrateRumble;
        bool rumbled = outcome == HapticOutcome.Played && TryRumble(AllControllers, low, high, seconds);
        // The caller passes no values here, so the record gets fixed ones: full intensity, no
        // sharpness, rumble wanted, all controllers.
        m_requests.Add(new HapticRequest(HapticKind.Vibrate, null, 1f, 0f, true, AllControllers, outcome, rumbled));
    }

    /// <summary>
    /// Shared by Vibrate and the preset fallback, so that both feel the same.
    /// </summary>
    static readonly (float Low, float High, float Seconds) VibrateRumble = (0.8f, 0.8f, 0.4f);

    /// <summary>
    /// Presets without an arm of their own get the even, short rumble of the last one.
    /// </summary>
    static (float Low, float High, float Seconds) PresetRumble(HapticPreset preset) => preset switch
    {
        HapticPreset.LightImpact => (0.1f, 0.35f, 0.05f),
        HapticPreset.SoftImpact => (0.35f, 0.15f, 0.08f),
        HapticPreset.Success => (0.3f, 0.6f, 0.25f),
        HapticPreset.Failure => (0.7f, 0.3f, 0.35f),
        _ => (0.5f, 0.5f, 0.1f),
    };

    /// <summary>
    /// True means the rumble was handed to the gamepads; without gamepads, or with a controller
    /// that cannot rumble, nothing is sent.
    /// </summary>
    bool TryRumble(int controllerId, float low, float high, float seconds)
    {
        if (gamepads is null || !gamepads.CanRumble(controllerId))
            return false;
        gamepads.Rumble(controllerId, low, high, seconds);
        return true;
    }
}
