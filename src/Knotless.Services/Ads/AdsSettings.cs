namespace Knotless.Services;

/// <summary>
/// ads.json in the data folder: how the simulated ad networks behave, read again at each request.
/// The top level is the default network's; AdMob and AudienceNetwork hold the other two.
/// </summary>
public sealed class AdsSettings : SimulatedNetworkSettings, ISettingsCheck
{
    public const string FileName = "ads.json";

    /// <summary>The phones' range, from the lowest density to the highest: beyond it a banner would cover the board.</summary>
    public const float MinDeviceScale = 0.75f, MaxDeviceScale = 4f;

    /// <summary>The default network's name on its ads.</summary>
    public string NetworkName { get; set; } = "IronSource";

    /// <summary>The game's application key with the default network (8 hex digits); never written to the log.</summary>
    public string AppKey { get; set; } = "";

    /// <summary>Writes the game's "[ads]" log lines.</summary>
    public bool AdLog { get; set; }

    /// <summary>The AdMob adapter asks for the network's test identifiers in place of the account's.</summary>
    public bool AdDebug { get; set; }

    /// <summary>Phone pixels per density-independent unit; a canvas unit is a phone pixel, so 3 makes the 1080-unit canvas a 360-unit wide phone.</summary>
    public float DeviceScale { get; set; } = 3;

    public AdUnitSettings AdMob { get; set; } = new();

    public AdUnitSettings AudienceNetwork { get; set; } = new();

    string? ISettingsCheck.Check(List<string> notes)
    {
        float scale = Math.Clamp(DeviceScale, MinDeviceScale, MaxDeviceScale);
        if (scale != DeviceScale)
            notes.Add(FormattableString.Invariant($"DeviceScale {DeviceScale} is outside {MinDeviceScale} to {MaxDeviceScale}; using {scale}"));
        DeviceScale = scale;
        return null;
    }
}
