using Knotless.Engine;
using Knotless.Game.Platform;

namespace Knotless.Services;

/// <summary>Hands the game the desktop stand-ins, each configured from its settings file in the data folder.</summary>
public static class DesktopServices
{
    /// <param name="gamepads">the program's gamepads, where vibrations become rumble; none on a server</param>
    public static void Install(EngineHost host, IGamepadRumble? gamepads = null)
    {
        var folder = host.Options.DataFolder;
        PlatformServices.Haptics = new DesktopHaptics(ServiceSettings.Read<HapticsSettings>(folder, HapticsSettings.FileName, host.Log), gamepads);
        PlatformServices.AndroidBridge = new DesktopAndroidBridge(ServiceSettings.Read<AndroidBridgeSettings>(folder, AndroidBridgeSettings.FileName, host.Log), gamepads);
        PlatformServices.Analytics = new DesktopAnalytics(host, new RemoteSwitchesFile(folder, host.Log, host.Time.RealNow));
        PlatformServices.Social = new DesktopSocial(ServiceSettings.Read<SocialSettings>(folder, SocialSettings.FileName, host.Log));
    }
}
