/*
 * Drives one ClipPlayback: Play, Stop and the NormalizedTime setter change its state, and OnUpdate
 * advances it each frame while it plays. The playback is made on first need, so until then reads
 * give not playing and time 0. Ended is invoked from OnUpdate once Advance reports that a
 * non-looping clip ran out.
 */
namespace Knotless.Engine;

/// <summary>Plays one clip: play from the start, stop (keeping the pose), or move to a normalised time.</summary>
public sealed class ClipAnimation : Component
{
    ClipPlayback? m_playback;

    /// <summary>
    /// Assigning this leaves a running playback on its old clip until Play or a NormalizedTime set.
    /// </summary>
    public AnimationClip? Clip;

    public bool PlayOnEnable;

    public bool UseUnscaledTime;

    /// <summary>Raised when the clip plays to its end.</summary>
    public readonly EngineEvent Ended = new();

    ClipPlayback Playback => m_playback ??= new ClipPlayback(Host, Object.Name);

    public bool IsPlaying => m_playback?.IsPlaying ?? false;

    public float NormalizedTime
    {
        get => m_playback?.NormalizedTime ?? 0f;
        set
        {
            if (Clip is null)
                return;
            if (Playback.Clip != Clip)
            {
                // Start shows the pose but may also set playing, so Stop follows to hold it.
                Playback.Start(Clip, value);
                Playback.Stop();
            }
            else
            {
                Playback.Seek(value);
            }
        }
    }

    public void Play()
    {
        if (Clip is not null)
            Playback.Start(Clip, 0f);
    }

    public void Stop() => m_playback?.Stop();

    protected override void OnEnable()
    {
        if (PlayOnEnable)
            Play();
    }

    protected override void OnUpdate()
    {
        if (m_playback is not { IsPlaying: true } playback)
            return;
        float dt = UseUnscaledTime ? Host.Time.UnscaledDeltaTime : Host.Time.DeltaTime;
        if (playback.Advance(dt))
            Ended.Invoke();
    }
}
