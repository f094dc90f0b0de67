namespace Knotless.Engine;

/// <summary>
/// An event that layouts wire listeners to (a button's click, the end of an animation). Listeners
/// run in the order added; one that throws is logged and the others still run.
/// </summary>
public sealed class EngineEvent
{
    readonly List<Action> m_listeners = [];

    public int ListenerCount => m_listeners.Count;

    public void AddListener(Action listener) => m_listeners.Add(listener);

    public void RemoveListener(Action listener) => m_listeners.Remove(listener);

    public void RemoveAllListeners() => m_listeners.Clear();

    public void Invoke()
    {
        foreach (var listener in m_listeners.ToArray())
        {
            try { listener(); }
            catch (Exception e) when (EngineHost.HasCurrent)
            {
                EngineHost.Current.Log.Exception(e, $"event listener {listener.Method.Name}");
            }
        }
    }
}
