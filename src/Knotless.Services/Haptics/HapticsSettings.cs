namespace Knotless.Services;

/// <summary>haptics.json in the data folder: how the haptics stand-in answers.</summary>
public sealed class HapticsSettings
{
    public const string FileName = "haptics.json";

    /// <summary>false: a device without haptics; every request is dropped.</summary>
    public bool Available { get; set; } = true;

    /// <summary>false: a device that cannot play presets; only a request that allows the fallback vibrates.</summary>
    public bool PresetsSupported { get; set; } = true;
}
