/*
 * Turns one pointer event into one call on one handler and logs whatever that call throws instead
 * of passing it on, so BroadcastPointerRouter's loop still reaches the remaining handlers after
 * one fails.
 */
namespace Knotless.Engine;

/// <summary>Calls the handler method for an event's phase, logging what it throws.</summary>
public static class PointerDelivery
{
    public static void Deliver(EngineHost host, IPointerHandler handler, PointerEvent e)
    {
        try
        {
            switch (e.Phase)
            {
                case PointerPhase.Down: handler.OnPointerDown(e); break;
                case PointerPhase.Move: handler.OnDrag(e); break;
                case PointerPhase.Up: handler.OnPointerUp(e); break;
            }
        }
        catch (Exception ex)
        {
            host.Log.Exception(ex, $"pointer {e.Phase} on {handler}");
        }
    }
}
