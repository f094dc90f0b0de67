/*
 * Plays entries on a time line whose length is the latest end among them. The runner advances the
 * sequence like any tween, and Evaluate passes the resulting time to each entry already reached.
 * Entries run in the order they were added, not by start time, so the later added wins when two
 * set the same value.
 */
namespace Knotless.Engine;

/// <summary>Tweens and callbacks laid out on one time line: appended one after another, or inserted at a time.</summary>
public sealed class TweenSequence : Tween
{
    sealed class Entry
    {
        public float At;
        public Tween? Tween;
        public Action? Callback;
        public bool Fired;
    }

    readonly List<Entry> m_entries = [];
    float m_end;
    float m_last = -1f;

    internal TweenSequence()
        : base(0f)
    {
        // The base default, out-quad, would bend the whole time line.
        SetEase(Ease.Linear);
    }

    public TweenSequence Append(Tween tween) => Insert(m_end, tween);

    /// <summary>Starts <paramref name="tween"/> together with the last appended one.</summary>
    public TweenSequence Join(Tween tween)
    {
        // An interval adds no entry, so a Join after one still starts with the entry before it.
        float at = m_entries.Count > 0 ? m_entries[^1].At : 0f;
        return Insert(at, tween);
    }

    public TweenSequence Insert(float at, Tween tween)
    {
        tween.IsNested = true;
        m_entries.Add(new Entry { At = at, Tween = tween });
        // The span is read here, so delay and loops must be set before: 0.5 s delay and two 1 s
        // loops take 2.5 s.
        Extend(at + (float)tween.TotalSpan);
        return this;
    }

    public TweenSequence AppendInterval(float seconds)
    {
        Extend(m_end + Math.Max(0f, seconds));
        return this;
    }

    public TweenSequence AppendCallback(Action callback) => InsertCallback(m_end, callback);

    public TweenSequence InsertCallback(float at, Action callback)
    {
        m_entries.Add(new Entry { At = at, Callback = callback });
        Extend(at);
        return this;
    }

    void Extend(float end)
    {
        m_end = Math.Max(m_end, end);
        Duration = m_end;
    }

    protected override void Evaluate(float position)
    {
        float t = Duration <= 0f ? 0f : Eased(position) * Duration;
        // Time goes back when a loop restarts; without this reset, callbacks would run in the
        // first loop only.
        if (t < m_last)
        {
            foreach (var entry in m_entries)
                entry.Fired = false;
        }
        m_last = t;
        foreach (var entry in m_entries)
        {
            if (t < entry.At && !(entry.At >= Duration && t >= Duration))
                continue;
            if (entry.Tween is { IsActive: true } tween)
            {
                tween.Goto(t - entry.At);
            }
            else if (entry.Callback is { } callback && !entry.Fired)
            {
                // Set before the call, so a callback that completes this sequence does not run
                // itself again.
                entry.Fired = true;
                callback();
            }
        }
    }
}
