using Knotless.Engine;

namespace Knotless.Desktop.Demo;

/// <summary>Picks what is under a press through the engine camera's ray and tells the demo.</summary>
internal sealed class DemoPicker : Component, IPointerHandler
{
    public Action<SceneObject>? Picked;

    public void OnPointerDown(PointerEvent e)
    {
        if (Camera.Main is not { } camera)
            return;
        if (Physics.Raycast(camera.ScreenPointToRay(e.Position), out var hit))
        {
            EngineHost.Current.Log.Info($"Demo: picked '{hit.Collider.Object.Name}'");
            Picked?.Invoke(hit.Collider.Object);
        }
        else
        {
            EngineHost.Current.Log.Info("Demo: picked nothing");
        }
    }

    public void OnDrag(PointerEvent e)
    {
    }

    public void OnPointerUp(PointerEvent e)
    {
    }
}
