namespace Knotless.Engine;

/// <summary>Time of the current host, for game code.</summary>
public static class Time
{
    static GameTime T => EngineHost.Current.Time;

    public static float DeltaTime => T.DeltaTime;

    public static float UnscaledDeltaTime => T.UnscaledDeltaTime;

    public static float FixedDeltaTime => GameTime.FixedDeltaTime;

    /// <summary>Game time in seconds since start.</summary>
    public static float Now => (float)T.Now;

    /// <summary>Real time in seconds since start.</summary>
    public static float RealNow => (float)T.RealNow;

    public static long FrameCount => T.FrameCount;

    public static float TimeScale
    {
        get => T.TimeScale;
        set => T.TimeScale = value;
    }
}
