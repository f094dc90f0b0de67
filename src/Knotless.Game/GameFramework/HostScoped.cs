using Knotless.Engine;

namespace Knotless.Game.Framework;

/// <summary>
/// Game statics (registries, Instance holders) live for a run; a run ends with its host. Clearing
/// them then keeps one test's services out of the next.
/// </summary>
public static class HostScoped
{
    /// <summary>Runs <paramref name="clear"/> when the current host is disposed; does nothing without a host.</summary>
    public static void ClearWhenHostEnds(Action clear)
    {
        if (EngineHost.HasCurrent)
            EngineHost.Current.OnDispose(clear);
    }
}
