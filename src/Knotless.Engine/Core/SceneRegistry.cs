namespace Knotless.Engine;

/// <summary>Named scene builders; loading one replaces the current scene, keeping survivors.</summary>
public sealed class SceneRegistry
{
    readonly EngineHost m_host;
    readonly Dictionary<string, Action> m_builders = new(StringComparer.Ordinal);

    internal SceneRegistry(EngineHost host) => m_host = host;

    public string? Current { get; private set; }

    public void Register(string name, Action build) => m_builders[name] = build;

    public bool Has(string name) => m_builders.ContainsKey(name);

    /// <summary>Asks for the scene to be loaded at the end of this frame.</summary>
    public void Load(string name)
    {
        if (!m_builders.ContainsKey(name))
        {
            m_host.Log.Error($"Scene '{name}' is not registered");
            return;
        }
        m_host.RequestScene(name);
    }

    internal void LoadNow(string name)
    {
        if (!m_builders.TryGetValue(name, out var build))
        {
            m_host.Log.Error($"Scene '{name}' is not registered");
            return;
        }
        m_host.DestroyAllExceptSurvivors();
        Current = name;
        m_host.Guard($"building scene '{name}'", build);
    }
}
