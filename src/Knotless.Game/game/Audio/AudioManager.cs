using System.Collections;
using System.Numerics;
using Knotless.Engine;

namespace Knotless.Game;

/// <summary>
/// Plays one-shot sounds by clip name on a small pool of audio sources: an enabled source is busy, a
/// disabled one is free. Clips come from <see cref="audioClips"/>, else from the resource folder.
/// </summary>
public sealed class AudioManager : Component
{
    public const string ButtonSound = "按钮";

    static readonly Template s_baseSource = new("BaseAudioSource", static o =>
    {
        var source = o.AddComponent<AudioSource>();
        source.PlayOnEnable = true;
        source.Loop = false;
    });

    static readonly HostSlot<AudioManager?> s_instance = new();

    public static AudioManager? Instance
    {
        get => s_instance.Value;
        private set => s_instance.Value = value;
    }

    public AudioClip[]? audioClips;
    public string clipResourcePath = "AudioClip";
    public int emptySourceCount = 3;

    AudioSource? baseSource;
    readonly List<AudioSource> audioSourceList = [];
    readonly Dictionary<string, AudioClip> audioClipDic = new(StringComparer.Ordinal);

    /// <summary>The pool, for inspection.</summary>
    public IReadOnlyList<AudioSource> Sources => audioSourceList;

    protected override void OnCreate()
    {
        Log.Info("[AudioManager] Awake");
        Instance = this;
    }

    protected override void OnStart()
    {
        // A muted player stays muted from the first frame, not only once the settings screen opens.
        SettingScreen.ApplySound(GGame.Game.User.SoundEnable.Value);
        if (baseSource is null)
            Init();
    }

    public void Init()
    {
        baseSource = s_baseSource.Instantiate(Transform).GetComponent<AudioSource>();
        if (audioClips is null)
            return;
        foreach (var clip in audioClips)
        {
            if (!audioClipDic.TryAdd(clip.Name, clip))
                Log.Error($"[AudioManager] two clips are named '{clip.Name}'; the first one plays");
        }
    }

    protected override void OnDestroy()
    {
        if (baseSource is not null && SceneObject.Exists(baseSource.Object))
            SceneObject.Destroy(baseSource.Object);
        if (Instance == this)
            Instance = null;
    }

    public void PlaySound(string clipName, float volume) => PlaySound(GetClipByName(clipName), Vector3.Zero, volume);

    public void PlaySound(string clipName, Vector3 pos, float volume) => PlaySound(GetClipByName(clipName), pos, volume);

    public void PlaySound(AudioClip? clip, Vector3 pos, float volume)
    {
        if (clip is null)
            return;
        var source = PlaySource(clip, false, pos, volume);
        StartSequence(DisableSource(source), nameof(DisableSource));
    }

    public AudioSource? PlaySoundLoop(string clipName, float volume) => PlaySoundLoop(clipName, Vector3.Zero, volume);

    /// <summary>Plays a looping sound and hands back its source: it stays busy until the caller stops it.</summary>
    public AudioSource? PlaySoundLoop(string clipName, Vector3 pos, float volume)
    {
        if (GetClipByName(clipName) is not { } clip)
            return null;
        var source = PlaySource(clip, true, pos, volume);
        StartSequence(DisableSource(source), nameof(DisableSource));
        return source;
    }

    public AudioSource PlaySource(AudioClip clip, bool loop, Vector3 pos, float volume)
    {
        var source = GetOneEmptySource();
        source.Transform.Position = pos;
        source.Loop = loop;
        source.Clip = clip;
        source.Volume = volume;
        source.Play();
        return source;
    }

    public AudioSource GetOneEmptySource()
    {
        foreach (var source in audioSourceList)
        {
            if (!source.Enabled)
            {
                // Switching a source on plays its clip: a free one forgets its last sound first,
                // or the device would start that sound only to stop it for the new one.
                source.Clip = null;
                source.Enabled = true;
                return source;
            }
        }
        // A sound asked for in the manager's very first frame comes before its own start.
        if (baseSource is null)
            Init();
        var clone = SceneObject.Clone(baseSource!.Object, Transform).GetComponent<AudioSource>()!;
        audioSourceList.Add(clone);
        return clone;
    }

    public AudioClip? GetClipByName(string clipName)
    {
        if (audioClipDic.TryGetValue(clipName, out var known))
            return known;
        Log.Info("<color=blue> 未序列化该音效 </color>" + clipName);
        if (string.IsNullOrEmpty(clipResourcePath))
        {
            Log.Info("<color=blue> Resources路径为空 </color>" + clipName);
            return null;
        }
        if (Assets.Load<AudioClip>(clipResourcePath + "/" + clipName) is { } loaded)
        {
            audioClipDic[clipName] = loaded;
            return loaded;
        }
        Log.Error("<color=red> Resources加载失败 </color>" + clipName);
        return null;
    }

    /// <summary>Frees a source once its clip has ended, checking at the end of every frame.</summary>
    IEnumerator DisableSource(AudioSource audioSource)
    {
        while (audioSource.IsPlaying)
            yield return Wait.EndOfFrame;
        audioSource.Enabled = false;
        DestroyEmptySource();
    }

    /// <summary>Once the pool holds more than <see cref="emptySourceCount"/> sources, every idle one goes.</summary>
    public void DestroyEmptySource()
    {
        if (audioSourceList.Count <= emptySourceCount)
            return;
        audioSourceList.RemoveAll(source =>
        {
            if (source.Enabled)
                return false;
            SceneObject.Destroy(source.Object);
            return true;
        });
    }

    public void PlayButtonSound() => PlaySound(ButtonSound, 1);
}
