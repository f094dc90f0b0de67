using Knotless.Game;

namespace Knotless.Services;

public enum HapticKind
{
    Preset,
    Transient,
    Vibrate,
}

public enum HapticOutcome
{
    Played,
    FellBackToVibrate,
    Unsupported,
    Unavailable,
}

/// <summary>One request the haptics stand-in received, and what it made of it.</summary>
public sealed record HapticRequest(
    HapticKind Kind,
    HapticPreset? Preset,
    float Intensity,
    float Sharpness,
    bool RumbleGamepad,
    int ControllerId,
    HapticOutcome Outcome,
    bool Rumbled);
