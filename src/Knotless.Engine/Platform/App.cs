namespace Knotless.Engine;

/// <summary>The current host's application facts and events, for game code.</summary>
public static class App
{
    public static ApplicationInfo Info => EngineHost.Current.Application;

    public static RuntimePlatform Platform => Info.Platform;

    public static bool OpenUrl(string address) => Info.OpenUrl(address);

    public static void Quit() => Info.Quit();
}
