namespace Knotless.Engine;

/// <summary>Where one clip is in its playing, shared by animators and clip animations.</summary>
internal sealed class ClipPlayback(EngineHost host, string owner)
{
    float m_time;

    public AnimationClip? Clip { get; private set; }

    public bool IsPlaying { get; private set; }

    public float NormalizedTime => Clip is not { Duration: > 0f } clip ? (IsPlaying ? 0f : 1f) : m_time / clip.Duration;

    /// <summary>Starts a clip at a normalised time and shows that pose; from 1 on, it shows the end pose and stays still.</summary>
    public void Start(AnimationClip clip, float normalizedTime)
    {
        Clip = clip;
        float t = float.IsFinite(normalizedTime) ? Math.Max(0f, normalizedTime) : 0f;
        if (clip.Loop)
            t %= 1f;
        m_time = MathX.Clamp01(t) * clip.Duration;
        IsPlaying = clip.Loop || t < 1f;
        Sample();
    }

    public void Stop() => IsPlaying = false;

    /// <summary>Moves to a normalised time without changing whether it plays.</summary>
    public void Seek(float normalizedTime)
    {
        if (Clip is null)
            return;
        m_time = MathX.Clamp01(normalizedTime) * Clip.Duration;
        Sample();
    }

    /// <summary>Moves on by <paramref name="seconds"/>; true when it reached the end of a clip that does not loop.</summary>
    public bool Advance(float seconds)
    {
        if (!IsPlaying || Clip is not { } clip)
            return false;
        m_time += seconds;
        bool ended = false;
        if (clip.Loop)
        {
            m_time = clip.Duration > 0f ? m_time % clip.Duration : 0f;
        }
        else if (m_time >= clip.Duration)
        {
            m_time = clip.Duration;
            IsPlaying = false;
            ended = true;
        }
        Sample();
        return ended;
    }

    void Sample()
    {
        if (Clip is not { } clip)
            return;
        try { clip.Sample(clip.Duration > 0f ? m_time / clip.Duration : 1f); }
        catch (Exception e) { host.Log.Exception(e, $"animation '{clip.Name}' on '{owner}'"); }
    }
}
