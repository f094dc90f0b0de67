using Knotless.Engine;

namespace Knotless.Game.Framework;

/// <summary>
/// A component of which one copy lives for the whole run: it survives scene changes, publishes
/// itself in <see cref="Instance"/>, and a second copy removes its own scene object at creation.
/// </summary>
public abstract class KeptSingleton<T> : Component where T : KeptSingleton<T>
{
    public static T? Instance;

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
