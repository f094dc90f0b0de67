namespace Knotless.Services;

/// <summary>android-bridge.json in the data folder: how the Android bridge stand-in answers.</summary>
public sealed class AndroidBridgeSettings
{
    public const string FileName = "android-bridge.json";

    /// <summary>true: every call fails as it does on a device without the plugin.</summary>
    public bool PluginMissing { get; set; }
}
