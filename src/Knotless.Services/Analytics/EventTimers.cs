namespace Knotless.Services;

/// <summary>Named timers on the host's clock that can be paused; a timer is gone once stopped.</summary>
public sealed class EventTimers(Func<DateTime> now)
{
    sealed class Timer
    {
        public TimeSpan Elapsed;
        public DateTime? RunningSince;
    }

    readonly Dictionary<string, Timer> m_timers = new(StringComparer.Ordinal);

    /// <summary>Starts <paramref name="key"/> afresh, also when it was already running.</summary>
    public void Start(string key) => m_timers[key] = new Timer { RunningSince = now() };

    /// <summary>The milliseconds the timer ran, pauses left out; 0 for one that was never started.</summary>
    public long Stop(string key)
    {
        if (!m_timers.Remove(key, out var timer))
            return 0;
        Pause(timer);
        return (long)timer.Elapsed.TotalMilliseconds;
    }

    public void Pause(string key)
    {
        if (m_timers.TryGetValue(key, out var timer))
            Pause(timer);
    }

    public void Resume(string key)
    {
        if (m_timers.TryGetValue(key, out var timer))
            timer.RunningSince ??= now();
    }

    void Pause(Timer timer)
    {
        if (timer.RunningSince is { } since)
            timer.Elapsed += now() - since;
        timer.RunningSince = null;
    }
}
