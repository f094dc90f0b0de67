using Knotless.Engine;

namespace Knotless.Game.UI;

/// <summary>A screen reachable from anywhere while it exists, through <see cref="Instance"/>.</summary>
public abstract class UISingletonScreen<T> : UIScreen where T : UISingletonScreen<T>
{
    public static T? Instance { get; private set; }

    protected override void OnCreate()
    {
        Instance = (T)this;
        Framework.HostScoped.ClearWhenHostEnds(static () => Instance = null);
    }

    protected override void OnDestroy()
    {
        // A copy that was replaced must not hide the one that replaced it.
        if (Instance == this)
            Instance = null;
    }
}
