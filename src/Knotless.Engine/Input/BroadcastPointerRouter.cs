namespace Knotless.Engine;

/// <summary>Without a UI, every live component that handles pointers hears every event.</summary>
public sealed class BroadcastPointerRouter(EngineHost host) : IPointerRouter
{
    public void Route(PointerEvent e)
    {
        var handlers = new List<IPointerHandler>();
        foreach (var root in host.Roots)
            handlers.AddRange(root.GetComponentsInChildren<IPointerHandler>());
        foreach (var handler in handlers)
        {
            if (handler is Component { IsActiveAndEnabled: false })
                continue;
            PointerDelivery.Deliver(host, handler, e);
        }
    }
}
