using Knotless.Engine;

namespace Knotless.Game;

/// <summary>A screen reachable from anywhere while it exists, through <see cref="Instance"/>.</summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Design", "CA1000", Justification = "Each pop-up screen publishes its instance through its base: SuccScreen.Instance is this")]
public abstract class UISingletonScreen<T> : UIScreen where T : UISingletonScreen<T>
{
    static readonly HostSlot<T?> s_instance = new();

    /// <summary>The current host's live screen of this kind.</summary>
    public static T? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    protected override void OnCreate() => Instance = (T)this;

    protected override void OnDestroy()
    {
        // A copy that was replaced must not hide the one that replaced it.
        if (Instance == this)
            Instance = null;
    }
}
