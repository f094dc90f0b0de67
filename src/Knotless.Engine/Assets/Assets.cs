/*
 * Forwards each call to the asset store of EngineHost.Current, which throws
 * InvalidOperationException when no undisposed host is current.
 */
namespace Knotless.Engine;

/// <summary>The current host's resources, for game code.</summary>
public static class Assets
{
    public static T? Load<T>(string path) where T : class => EngineHost.Current.Assets.Load<T>(path);

    public static List<T> LoadAll<T>(string folder) where T : class => EngineHost.Current.Assets.LoadAll<T>(folder);

    public static void Register(string path, object asset) => EngineHost.Current.Assets.Register(path, asset);
}
