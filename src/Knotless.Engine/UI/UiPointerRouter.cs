using System.Numerics;

namespace Knotless.Engine;

/// <summary>
/// Routes every pointer event, with or without a UI on screen. A press goes to the topmost element under the pointer
/// that takes the pointer, and from there up to the first object that handles pointers; that
/// object then gets the drags and the release of the same press, and a click when the release is
/// over it again. An element without a handler still swallows the press (a blocker). A press that
/// lands on no element goes to every pointer handler outside the canvases (the 3D scene).
/// </summary>
public sealed class UiPointerRouter(EngineHost host) : IPointerRouter
{
    readonly Dictionary<int, Press> m_presses = [];
    readonly UiTree m_tree = new();

    sealed record Press(SceneObject? Target, List<IPointerHandler> Handlers);

    public void Route(PointerEvent e)
    {
        switch (e.Phase)
        {
            case PointerPhase.Down:
                var press = Begin(e.Position);
                m_presses[e.PointerId] = press;
                Deliver(press.Handlers, e);
                break;
            case PointerPhase.Move:
                if (m_presses.TryGetValue(e.PointerId, out var dragged))
                    Deliver(dragged.Handlers, e);
                break;
            case PointerPhase.Up:
                if (!m_presses.Remove(e.PointerId, out var released))
                    break;
                Deliver(released.Handlers, e);
                if (released.Target is { } target && SceneObject.Exists(target) && HandlerObjectAt(e.Position, out _) == target)
                {
                    foreach (var clicked in target.GetComponents<IPointerClickHandler>())
                    {
                        if (IsLive(clicked))
                            Deliver(clicked, e);
                    }
                }
                break;
        }
    }

    /// <summary>The object that would take a press at a window pixel position, if any.</summary>
    public SceneObject? HandlerObjectAt(Vector2 screen, out bool hitUi) => UiTree.HandlerAt(m_tree.Collect(host), screen, out hitUi);

    Press Begin(Vector2 screen)
    {
        var target = HandlerObjectAt(screen, out bool hitUi);
        if (target is not null)
            return new Press(target, [.. target.GetComponents<IPointerHandler>()]);
        return new Press(null, hitUi ? [] : SceneHandlers());
    }

    /// <summary>Pointer handlers that are not part of any canvas.</summary>
    List<IPointerHandler> SceneHandlers()
    {
        var handlers = new List<IPointerHandler>();
        foreach (var root in host.Roots)
            CollectSceneHandlers(root.Transform, handlers);
        return handlers;
    }

    static void CollectSceneHandlers(Transform t, List<IPointerHandler> into)
    {
        if (!t.Object.ActiveInHierarchy || t.Object.GetComponent<Canvas>() is not null)
            return;
        into.AddRange(t.Object.GetComponents<IPointerHandler>());
        foreach (var child in t.Children)
            CollectSceneHandlers(child, into);
    }

    static bool IsLive(object handler) => handler is not Component c || c.IsActiveAndEnabled;

    void Deliver(List<IPointerHandler> handlers, PointerEvent e)
    {
        foreach (var handler in handlers)
        {
            if (IsLive(handler))
                PointerDelivery.Deliver(host, handler, e);
        }
    }

    void Deliver(IPointerClickHandler handler, PointerEvent e)
    {
        try { handler.OnPointerClick(e); }
        catch (Exception ex) { host.Log.Exception(ex, $"pointer click on {handler}"); }
    }
}
