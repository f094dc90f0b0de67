namespace Knotless.Game.Context;

/// <summary>Settings fixed per build; the program may replace them from its configuration.</summary>
public static class BuildSettings
{
    /// <summary>The app store's app-details address, to which the application identifier is appended.</summary>
    public static string StorePageAddress { get; set; } = "https://play.google.com/store/apps/details?id=";

    /// <summary>The IronSource application key of the game's account: a setting, never written to the log.</summary>
    public static string IronSourceAppKey { get; set; } = "";
}
