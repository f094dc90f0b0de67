namespace Knotless.Engine;

public enum TweenUpdate
{
    /// <summary>On frames, with scaled game time (the default).</summary>
    GameTime,
    /// <summary>On frames, with real time, whatever the time scale.</summary>
    RealTime,
    /// <summary>On physics steps.</summary>
    PhysicsStep,
}

public enum LoopType
{
    Restart,
    Yoyo,
}

/// <summary>
/// Something that changes over time: a delay, then <see cref="Duration"/> seconds per loop. It plays
/// from the next update after it is made, and dies with its owner object.
/// </summary>
public abstract class Tween
{
    Action? m_onComplete;
    Action? m_onStart;
    double m_time;
    bool m_begun;
    bool m_completeCalled;

    protected Tween(float duration) => Duration = Math.Max(0f, duration);

    public float Duration { get; protected set; }

    public float Delay { get; private set; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops { get; private set; } = 1;

    public LoopType LoopType { get; private set; }

    public TweenUpdate UpdateMode { get; private set; }

    /// <summary>What <see cref="TweenRunner.KillAll"/> matches on.</summary>
    public object? Target { get; set; }

    /// <summary>The object whose destruction ends this tween silently.</summary>
    public SceneObject? Owner { get; set; }

    public bool IsActive { get; internal set; } = true;

    public bool IsComplete { get; private set; }

    internal bool IsNested { get; set; }

    /// <summary>Delay plus every loop; infinite for endless loops.</summary>
    public double TotalSpan => Loops < 0 ? double.PositiveInfinity : Delay + (double)Duration * Loops;

    public Tween SetDelay(float seconds)
    {
        Delay = Math.Max(0f, seconds);
        return this;
    }

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetLoops(int loops, LoopType type = LoopType.Restart)
    {
        Loops = loops == 0 ? 1 : loops;
        LoopType = type;
        return this;
    }

    public Tween SetUpdate(TweenUpdate mode)
    {
        UpdateMode = mode;
        return this;
    }

    public Tween SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    public Tween OnComplete(Action callback)
    {
        m_onComplete += callback;
        return this;
    }

    public Tween OnStart(Action callback)
    {
        m_onStart += callback;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and calls back.</summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive)
            return;
        if (complete && !double.IsInfinity(TotalSpan))
            Goto(TotalSpan);
        IsActive = false;
    }

    /// <summary>Moves the tween to <paramref name="time"/> seconds since it started, delay included.</summary>
    internal void Goto(double time)
    {
        m_time = Math.Max(0, time);
        if (m_time < Delay && !(Duration <= 0f && m_time >= TotalSpan))
            return;
        if (!m_begun)
        {
            m_begun = true;
            m_onStart?.Invoke();
            Begin();
        }
        double active = m_time - Delay;
        int loop;
        double inLoop;
        if (Duration <= 0f)
        {
            loop = Math.Max(0, Loops - 1);
            inLoop = 0;
        }
        else
        {
            loop = (int)Math.Floor(active / Duration);
            inLoop = active - loop * (double)Duration;
        }
        bool finished = Loops > 0 && (Duration <= 0f || loop >= Loops);
        if (finished)
        {
            loop = Loops - 1;
            inLoop = Duration;
        }
        float position = (float)inLoop;
        if (LoopType == LoopType.Yoyo && loop % 2 == 1)
            position = Duration - position;
        Evaluate(position);
        if (finished && !m_completeCalled)
        {
            m_completeCalled = true;
            IsComplete = true;
            m_onComplete?.Invoke();
        }
    }

    internal double Time => m_time;

    /// <summary>Advances by <paramref name="dt"/>; false once the tween is over.</summary>
    internal bool Advance(float dt)
    {
        Goto(m_time + dt);
        return !IsComplete;
    }

    /// <summary>Called when the tween first leaves its delay: capture start values here.</summary>
    protected virtual void Begin() { }

    /// <summary>Puts the target where it is <paramref name="position"/> seconds into a loop.</summary>
    protected abstract void Evaluate(float position);

    protected float Eased(float position) => Duration <= 0f ? 1f : Easing.Evaluate(Ease, position / Duration);
}
