namespace Knotless.Engine;

/// <summary>Scene loading for game code, on the current host.</summary>
public static class Scenes
{
    public static void Load(string name) => EngineHost.Current.Scenes.Load(name);

    public static string? Current => EngineHost.Current.Scenes.Current;
}
