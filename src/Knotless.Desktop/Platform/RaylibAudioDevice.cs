using Knotless.Engine;
using Raylib_cs;

namespace Knotless.Desktop;

/// <summary>
/// Plays audio sources through the sound device. Each clip is loaded once; each playing source is
/// its own voice (an alias of the clip's sound), so several sources sound at once.
/// </summary>
internal sealed class RaylibAudioDevice(EngineLog log, Func<float> globalVolume) : IAudioDevice, IDisposable
{
    readonly Dictionary<AudioClip, Sound?> m_clips = [];
    readonly Dictionary<AudioSource, Sound> m_voices = [];

    /// <summary>Opens the system's sound device; whether it is ready. Nothing else touches sound meanwhile, so a worker may do it.</summary>
    public static bool Open()
    {
        AlsaErrors.Capture();
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady();
    }

    public int VoiceCount => m_voices.Count;

    public void Play(AudioSource source)
    {
        Stop(source);
        if (source.Clip is not { } clip || SoundOf(clip) is not { } sound)
            return;
        var voice = Raylib.LoadSoundAlias(sound);
        m_voices[source] = voice;
        Raylib.SetSoundVolume(voice, Volume(source, globalVolume()));
        Raylib.PlaySound(voice);
    }

    public void Stop(AudioSource source)
    {
        if (!m_voices.Remove(source, out var voice))
            return;
        Raylib.StopSound(voice);
        Raylib.UnloadSoundAlias(voice);
    }

    public void Update(AudioSource source, float globalVolume)
    {
        if (!m_voices.TryGetValue(source, out var voice))
            return;
        Raylib.SetSoundVolume(voice, Volume(source, globalVolume));
        if (source.Loop && !Raylib.IsSoundPlaying(voice))
            Raylib.PlaySound(voice);
    }

    static float Volume(AudioSource source, float global) => MathX.Clamp01(source.Volume) * MathX.Clamp01(global);

    Sound? SoundOf(AudioClip clip)
    {
        if (m_clips.TryGetValue(clip, out var known))
            return known;
        Sound? sound = null;
        if (clip.File is { } file)
        {
            var loaded = Raylib.LoadSound(file);
            if (Raylib.IsSoundValid(loaded))
                sound = loaded;
        }
        if (sound is null)
            log.Error($"Sound '{clip.Name}' cannot be played: {(clip.File is null ? "it has no file" : $"'{clip.File}' does not load")}");
        m_clips[clip] = sound;
        return sound;
    }

    public void Dispose()
    {
        foreach (var voice in m_voices.Values)
            Raylib.UnloadSoundAlias(voice);
        m_voices.Clear();
        foreach (var sound in m_clips.Values)
        {
            if (sound is { } s)
                Raylib.UnloadSound(s);
        }
        m_clips.Clear();
    }
}
