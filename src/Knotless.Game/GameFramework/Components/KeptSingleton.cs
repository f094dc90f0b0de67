using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// A component of which one copy lives for the whole run of its host: it survives scene changes,
/// publishes itself in <see cref="Instance"/>, and a second copy removes its own scene object at creation.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1000", Justification = "Each singleton publishes its instance through its base: GamePlay.Instance is this")]
public abstract class KeptSingleton<T> : Component where T : KeptSingleton<T>
{
    static readonly HostSlot<T?> s_instance = new();

    /// <summary>The live copy of the current host.</summary>
    public static T? Instance
    {
        get => s_instance.Value;
        protected set => s_instance.Value = value;
    }

    /// <summary>The live copy of <paramref name="host"/>, whichever host is current on this thread.</summary>
    public static T? InstanceIn(EngineHost host) => s_instance.In(host);

    /// <summary>False for a second copy, which is on its way out.</summary>
    protected bool IsInstance => Instance == this;

    protected override void OnCreate()
    {
        if (Exists(Instance))
        {
            SceneObject.Destroy(Object);
            return;
        }
        Object.KeepAcrossScenes();
        Instance = (T)this;
    }

    protected override void OnDestroy()
    {
        // Only the live copy lets go; a second copy's removal must not hide the first.
        if (IsInstance)
            Instance = null;
    }
}
