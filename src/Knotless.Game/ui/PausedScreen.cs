using Knotless.Engine;

namespace Knotless.Game;

/// <summary>Game time stands still while this screen exists; a click anywhere on it closes it.</summary>
public sealed class PausedScreen : UISingletonScreen<PausedScreen>, IPointerClickHandler
{
    protected override void OnStart() => Time.TimeScale = 0f;

    public void OnPointerClick(PointerEvent e) => SceneObject.Destroy(Object);

    /// <summary>Closes the screen, as a click on it does.</summary>
    public void Close() => SceneObject.Destroy(Object);

    protected override void OnDestroy()
    {
        base.OnDestroy();
        Time.TimeScale = 1f;
    }
}
