using Knotless.Engine;

namespace Knotless.Game;

/// <summary>The full-screen catcher under the controls: every press on the play area goes to the gameplay controller.</summary>
public sealed class TouchPad : Component, IPointerHandler
{
    public void OnPointerDown(PointerEvent e) => GamePlay.Instance?.OnPointerDown(e);

    public void OnDrag(PointerEvent e) => GamePlay.Instance?.OnDrag(e);

    public void OnPointerUp(PointerEvent e) => GamePlay.Instance?.OnPointerUp(e);
}
