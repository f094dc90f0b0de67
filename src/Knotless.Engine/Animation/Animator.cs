namespace Knotless.Engine;

/// <summary>
/// Plays named states, each a procedural clip, one at a time. Playing a state from a normalised
/// time shows that pose at once; from 1 on it shows the end pose and raises no end event. A state
/// that plays to its end raises its own end listeners, then <see cref="StateEnded"/>. A disabled
/// animator keeps its pose and does not advance.
/// </summary>
public sealed class Animator : Component
{
    readonly Dictionary<string, AnimationClip> m_states = new(StringComparer.Ordinal);
    readonly Dictionary<string, EngineEvent> m_endEvents = new(StringComparer.Ordinal);
    ClipPlayback? m_playback;

    public float Speed = 1f;

    /// <summary>Advances on real time, so that it plays while the game is paused.</summary>
    public bool UseUnscaledTime;

    /// <summary>Raised with the state's name when a state plays to its end.</summary>
    public event Action<string>? StateEnded;

    ClipPlayback Playback => m_playback ??= new ClipPlayback(Host, Object.Name);

    public string? CurrentState => m_playback?.Clip?.Name;

    public bool IsPlaying => m_playback?.IsPlaying ?? false;

    public float NormalizedTime => m_playback?.NormalizedTime ?? 0f;

    public IReadOnlyCollection<string> States => m_states.Keys;

    public AnimationClip AddState(string name, float duration, Action<float> apply, bool loop = false) =>
        AddState(new AnimationClip(name, duration, apply, loop));

    public AnimationClip AddState(AnimationClip clip)
    {
        m_states[clip.Name] = clip;
        return clip;
    }

    public bool HasState(string name) => m_states.ContainsKey(name);

    /// <summary>The listeners called when the state <paramref name="name"/> plays to its end.</summary>
    public EngineEvent EndOf(string name)
    {
        if (!m_endEvents.TryGetValue(name, out var e))
            m_endEvents[name] = e = new EngineEvent();
        return e;
    }

    public void Play(string name, float normalizedTime = 0f)
    {
        if (!m_states.TryGetValue(name, out var clip))
        {
            Host.Log.Warning($"Animator on '{Object.Name}' has no state '{name}'");
            return;
        }
        Playback.Start(clip, normalizedTime);
    }

    public void Stop() => m_playback?.Stop();

    protected override void OnUpdate()
    {
        if (m_playback is not { IsPlaying: true } playback)
            return;
        float dt = UseUnscaledTime ? Host.Time.UnscaledDeltaTime : Host.Time.DeltaTime;
        if (!playback.Advance(dt * Speed) || playback.Clip is not { } ended)
            return;
        if (m_endEvents.TryGetValue(ended.Name, out var e))
            e.Invoke();
        try { StateEnded?.Invoke(ended.Name); }
        catch (Exception ex) { Host.Log.Exception(ex, $"end of state '{ended.Name}' on '{Object.Name}'"); }
    }
}
