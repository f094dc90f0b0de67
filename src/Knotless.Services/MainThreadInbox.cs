using System.Collections.Concurrent;
using Knotless.Engine;

namespace Knotless.Services;

/// <summary>
/// Where the stand-ins' results reach the game: on the main thread, in a later frame than the call
/// that asked, after a delay in real seconds. Any thread may post.
/// </summary>
public sealed class MainThreadInbox : Component
{
    readonly ConcurrentQueue<(double Delay, Action Action)> m_posted = new();
    readonly List<(double Due, Action Action)> m_waiting = [];
    readonly List<Action> m_due = [];

    /// <summary>The queue of the current host, made (and kept across scenes) on first use.</summary>
    public static MainThreadInbox Current =>
        EngineHost.Current.FindFirst<MainThreadInbox>() ?? Make();

    static MainThreadInbox Make()
    {
        var obj = new SceneObject("StandInQueue");
        obj.KeepAcrossScenes();
        return obj.AddComponent<MainThreadInbox>();
    }

    /// <summary>Runs <paramref name="action"/> on the main thread, no sooner than the next frame and <paramref name="delaySeconds"/> of real time.</summary>
    public void Post(Action action, double delaySeconds = 0) => m_posted.Enqueue((Math.Max(0, delaySeconds), action));

    protected override void OnUpdate()
    {
        double now = Time.RealNow;
        while (m_posted.TryDequeue(out var posted))
            m_waiting.Add((now + posted.Delay, posted.Action));
        // What runs below may post more; that waits for a later frame.
        for (int i = 0; i < m_waiting.Count; i++)
        {
            if (m_waiting[i].Due <= now)
            {
                m_due.Add(m_waiting[i].Action);
                m_waiting.RemoveAt(i--);
            }
        }
        for (int i = 0; i < m_due.Count; i++)
        {
            try { m_due[i](); }
            catch (Exception e) { Log.Exception(e, "a stand-in's posted result"); }
        }
        m_due.Clear();
    }
}
