/*
 * Keeps scheduled calls in one list, which Run goes through to invoke those that are due.
 * Cancelling only marks a call, and Run alone removes entries, after its loop, so an action may
 * schedule or cancel calls while Run is still stepping through the list.
 */
namespace Knotless.Engine;

/// <summary>
/// Calls scheduled by name on game time. A call that comes due while its component is disabled
/// waits until the component is enabled again; destroying the component drops its calls.
/// </summary>
internal sealed class DelayedCallRunner(EngineHost host)
{
    sealed class Call
    {
        public required Component Owner;
        public required string Name;
        public required Action Action;
        public double Due;
        public float Interval;
        public bool Cancelled;
    }

    readonly List<Call> m_calls = [];

    public void Schedule(Component owner, string name, float seconds, float interval, Action action) =>
        m_calls.Add(new Call
        {
            Owner = owner,
            Name = name,
            Action = action,
            Due = host.Time.Now + Math.Max(0f, seconds),
            Interval = interval,
        });

    public void Cancel(Component owner, string name) => CancelWhere(c => c.Owner == owner && c.Name == name);

    public void CancelAll(Component owner) => CancelWhere(c => c.Owner == owner);

    void CancelWhere(Predicate<Call> match)
    {
        foreach (var call in m_calls)
        {
            if (match(call))
                call.Cancelled = true;
        }
    }

    public bool IsPending(Component owner, string name) =>
        m_calls.Exists(c => !c.Cancelled && c.Owner == owner && c.Name == name);

    public void Run()
    {
        double now = host.Time.Now;
        // Calls added by an action land past this count and wait for the next Run, even with a
        // delay of 0.
        int count = m_calls.Count;
        for (int i = 0; i < count; i++)
        {
            var call = m_calls[i];
            if (call.Cancelled || now + 1e-6 < call.Due || !call.Owner.IsActiveAndEnabled)
                continue;
            // Settled before the action runs, so a repeating call can cancel itself and a single
            // call is no longer pending inside its own action. The next time counts from now,
            // without catching up: due at 1.00 with interval 0.5 but run at 1.02, it is next due
            // at 1.52.
            if (call.Interval > 0f)
                call.Due = now + call.Interval;
            else
                call.Cancelled = true;
            try { call.Action(); }
            catch (Exception e) { host.Log.Exception(e, $"delayed call '{call.Name}' on {call.Owner}"); }
        }
        m_calls.RemoveAll(static c => c.Cancelled || c.Owner.IsDestroyed);
    }
}
