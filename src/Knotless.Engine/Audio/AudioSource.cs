/*
 * Keeps its own clock for a clip and tells the host's AudioSystem when to start, stop and refresh
 * the sound. Play and Stop set IsPlaying and notify the system, while OnUpdate adds unscaled frame
 * time and wraps or stops at the clip's length. Playback therefore ends even without an audio
 * device.
 */
namespace Knotless.Engine;

/// <summary>Plays a clip; it counts as playing until the clip's length has passed in real time (unless it loops).</summary>
public sealed class AudioSource : Component
{
    public AudioClip? Clip;
    public float Volume = 1f;
    public bool Loop;
    public bool PlayOnEnable;

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float PlaybackTime { get; private set; }

    AudioSystem Audio => Host.Audio;

    public void Play()
    {
        if (Clip is null)
            return;
        if (IsPlaying)
            Audio.Stop(this);
        IsPlaying = true;
        PlaybackTime = 0f;
        Audio.Play(this);
    }

    public void Stop()
    {
        if (!IsPlaying)
            return;
        IsPlaying = false;
        Audio.Stop(this);
    }

    protected override void OnEnable()
    {
        if (PlayOnEnable)
            Play();
    }

    protected override void OnDisable() => Stop();

    protected override void OnUpdate()
    {
        if (!IsPlaying || Clip is null)
            return;
        PlaybackTime += Host.Time.UnscaledDeltaTime;
        if (PlaybackTime >= Clip.Length)
        {
            // A looping clip of length 0 stops instead, as a remainder by 0 would be NaN.
            if (Loop && Clip.Length > 0f)
            {
                // Keeps the overshoot: 2.1 s into a 2 s loop becomes 0.1 s.
                PlaybackTime %= Clip.Length;
            }
            else
            {
                Stop();
                return;
            }
        }
        Audio.Update(this);
    }
}
