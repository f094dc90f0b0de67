namespace Knotless.Engine;

/// <summary>
/// Frame and physics time. Game time advances by the capped frame time times the time scale;
/// real time advances regardless. Physics steps are a fixed 0.02 s of game time from an accumulator.
/// </summary>
public sealed class GameTime
{
    public const float FixedDeltaTime = 0.02f;

    /// <summary>A frame longer than this (a dragged or minimised window) counts as this long.</summary>
    public const float MaxFrameTime = 1f / 3f;

    /// <summary>At most this many physics steps per frame, so a slow frame cannot snowball.</summary>
    public const int MaxStepsPerFrame = 4;

    double m_accumulator;
    float m_timeScale = 1f;

    /// <summary>Scaled seconds of the current frame; inside a physics step, the fixed step.</summary>
    public float DeltaTime => InPhysicsStep ? FixedDeltaTime : FrameDeltaTime;

    public float FrameDeltaTime { get; private set; }

    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Seconds of game time since the host started.</summary>
    public double Now { get; private set; }

    /// <summary>Seconds of real time since the host started.</summary>
    public double RealNow { get; private set; }

    public long FrameCount { get; private set; }

    public long PhysicsStepCount { get; internal set; }

    public bool InPhysicsStep { get; internal set; }

    public float TimeScale
    {
        get => m_timeScale;
        set => m_timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    internal void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0f)
            realDelta = 0f;
        UnscaledDeltaTime = Math.Min(realDelta, MaxFrameTime);
        FrameDeltaTime = UnscaledDeltaTime * m_timeScale;
        Now += FrameDeltaTime;
        RealNow += realDelta;
        FrameCount++;
        m_accumulator += FrameDeltaTime;
    }

    internal int TakePhysicsSteps()
    {
        // A little slack so that frames of exactly 0.02 s give exactly one step despite rounding.
        const double slack = 1e-6;
        int steps = 0;
        while (m_accumulator + slack >= FixedDeltaTime && steps < MaxStepsPerFrame)
        {
            m_accumulator -= FixedDeltaTime;
            steps++;
        }
        if (steps == MaxStepsPerFrame && m_accumulator > FixedDeltaTime)
            m_accumulator = 0;
        return steps;
    }
}
