namespace Knotless.Game;

/// <summary>The haptics service's preset patterns that the game asks for.</summary>
public enum HapticPreset
{
    LightImpact,
    SoftImpact,
    Success,
    Failure,
}
