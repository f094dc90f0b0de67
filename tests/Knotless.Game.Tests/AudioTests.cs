/*
 * Checks how the audio manager hands out, reuses and drops its pooled audio sources, and what it
 * logs when a clip can't be found. Each test gets a fresh world with its own asset folder and one
 * manager that knows two clips, then plays sounds and steps the host's clock past the clip
 * lengths. Results are read from the manager's source list, from the world's log, or from a
 * recording device put in place of the real output.
 */
using Knotless.Engine;

namespace Knotless.Game.Tests;

public sealed class AudioTests : IDisposable
{
    readonly TestWorld m_world = new(ownAssets: true);
    readonly AudioManager m_audio;

    public AudioTests()
    {
        var obj = new SceneObject("AudioManager");
        m_audio = obj.AddComponent<AudioManager>();
        // The lengths drive the timings below: a wait of 0.3 s ends "short" but not "long", and
        // 1.1 s ends both.
        m_audio.audioClips = [new AudioClip("short", 0.2f), new AudioClip("long", 1f)];
        Host.Frames(1);
    }

    public void Dispose() => m_world.Dispose();

    EngineHost Host => m_world.Host;

    /// <summary>
    /// A source whose sound has ended stays in the list but is disabled, so the enabled ones are
    /// those in use.
    /// </summary>
    int Busy => m_audio.Sources.Count(s => s.Enabled);

    [Fact]
    public void Three_overlapping_sounds_leave_three_sources_in_the_pool()
    {
        for (int i = 0; i < 3; i++)
            m_audio.PlaySound("short", 1);
        Assert.Equal(3, m_audio.Sources.Count);
        Assert.Equal(3, Busy);
        Host.Seconds(0.3f);
        Assert.Equal(3, m_audio.Sources.Count);
        Assert.Equal(0, Busy);
    }

    [Fact]
    public void Once_the_pool_outgrows_three_every_idle_source_goes_when_a_sound_ends()
    {
        m_audio.PlaySound("short", 1);
        for (int i = 0; i < 3; i++)
            m_audio.PlaySound("long", 1);
        Assert.Equal(4, m_audio.Sources.Count);
        // One short and three long sounds fill four sources, and the short one holds index 0, so
        // it is the first to fall idle.
        var first = m_audio.Sources[0];

        Host.Seconds(0.3f);
        // With four in the pool, the end of the short sound removes its idle source and leaves
        // three. When the long ones end the pool is no longer above three, so they stay, disabled.
        Assert.Equal(3, m_audio.Sources.Count);
        Assert.False(SceneObject.Exists(first.Object));
        Host.Seconds(1f);
        Assert.Equal(3, m_audio.Sources.Count);
        Assert.Equal(0, Busy);
    }

    [Fact]
    public void A_fifth_sound_over_four_busy_sources_clones_one_and_a_free_source_is_reused()
    {
        for (int i = 0; i < 4; i++)
            m_audio.PlaySound("long", 1);
        // The volume of 0.5 sets this sound apart from the four at 1, so index 4 shows that the
        // new source is appended and carries its own volume.
        m_audio.PlaySound("short", 0.5f);
        Assert.Equal(5, m_audio.Sources.Count);
        Assert.Equal(0.5f, m_audio.Sources[4].Volume);

        Host.Seconds(0.3f);
        Assert.Equal(4, m_audio.Sources.Count);
        Assert.Equal(4, Busy);
        Assert.All(m_audio.Sources, s => Assert.Equal("BaseAudioSource", s.Name));
    }

    [Fact]
    public void A_sound_while_a_source_is_free_reuses_it()
    {
        m_audio.PlaySound("short", 1);
        var source = m_audio.Sources[0];
        Host.Seconds(0.3f);
        Assert.False(source.Enabled);
        m_audio.PlaySound("long", 1);
        // Assert.Single also returns the element, so this line checks both that the pool did not
        // grow and that the source is the same object.
        Assert.Same(source, Assert.Single(m_audio.Sources));
        Assert.True(source.Enabled && source.IsPlaying);
        Assert.Equal("long", source.Clip!.Name);
    }

    [Fact]
    public void A_looping_sound_keeps_its_source_until_the_caller_stops_it()
    {
        var loop = m_audio.PlaySoundLoop("short", 1)!;
        // One second is five lengths of the 0.2 s clip, so a source that did not loop would have
        // been released by now.
        Host.Seconds(1f);
        Assert.True(loop.Enabled && loop.IsPlaying && loop.Loop);
        loop.Stop();
        // The manager notices the stop only when a frame runs, so the source is checked after one.
        Host.Frames(1);
        Assert.False(loop.Enabled);
        Assert.Null(m_audio.PlaySoundLoop("nothing", 1));
    }

    [Fact]
    public void An_unknown_name_logs_two_lines_every_time_and_plays_nothing()
    {
        m_audio.PlaySound("missing", 1);
        m_audio.PlaySound("missing", 1);
        Assert.Empty(m_audio.Sources);
        // Two plays give two of each line, so a failed lookup is not remembered and is tried again
        // on every play.
        Assert.Equal(2, m_world.LogCount("<color=blue> 未序列化该音效 </color>missing"));
        Assert.Equal(2, m_world.LogCount("<color=red> Resources加载失败 </color>missing"));
    }

    [Fact]
    public void Without_a_resource_folder_the_name_is_reported_as_such()
    {
        m_audio.clipResourcePath = "";
        m_audio.PlaySound("missing", 1);
        Assert.Equal(1, m_world.LogCount("<color=blue> Resources路径为空 </color>missing"));
        Assert.Equal(0, m_world.LogCount("Resources加载失败"));
    }

    [Fact]
    public void A_clip_from_the_resource_folder_loads_once_and_then_plays_without_a_log_line()
    {
        var clip = Path.Combine("AudioClip", AudioManager.ButtonSound + ".wav");
        Directory.CreateDirectory(Path.Combine(m_world.AssetsFolder!, "AudioClip"));
        // File.Copy does not create folders, so the clip folder has to be made in the world's own
        // assets first.
        File.Copy(Path.Combine(AppContext.BaseDirectory, "assets", clip), Path.Combine(m_world.AssetsFolder!, clip));
        m_audio.PlayButtonSound();
        m_audio.PlayButtonSound();
        // The first play misses the clip list, logs that and loads the file. The second finds the
        // clip already known, so the count stays at one although both plays took a source.
        Assert.Equal(1, m_world.LogCount("未序列化该音效"));
        Assert.Equal(2, Busy);
        Assert.Equal(AudioManager.ButtonSound, m_audio.Sources[0].Clip!.Name);
        Assert.InRange(m_audio.Sources[0].Clip!.Length, 0.05f, 0.1f);
    }

    [Fact]
    public void Sources_play_through_the_device_with_the_global_volume()
    {
        var device = new RecordingDevice();
        Host.Audio.Device = device;
        Audio.Volume = 0f;
        m_audio.PlaySound("short", 0.8f);
        Host.Frames(1);
        Assert.Equal(["play short"], device.Calls.Take(1));
        // The device gets the source's volume and the global volume as two separate values; a
        // global volume of 0 neither changes the 0.8 nor keeps the sound from starting.
        Assert.Contains("update short 0.8 0", device.Calls);
        Host.Seconds(0.3f);
        Assert.Equal("stop short", device.Calls[^1]);
    }

    [Fact]
    public void A_reused_source_starts_only_the_new_sound_on_the_device()
    {
        var device = new RecordingDevice();
        Host.Audio.Device = device;
        // Each round lasts 1.1 s, longer than either clip, so the one source is idle again before
        // the next sound. Thirteen rounds must give exactly thirteen plays and stops; more would
        // mean that an earlier clip was started again.
        for (int i = 0; i < 13; i++)
        {
            m_audio.PlaySound(i % 2 == 0 ? "short" : "long", 1);
            Host.Seconds(1.1f);
        }
        Assert.Single(m_audio.Sources);
        Assert.Equal(13, device.Calls.Count(c => c.StartsWith("play", StringComparison.Ordinal)));
        Assert.Equal(13, device.Calls.Count(c => c.StartsWith("stop", StringComparison.Ordinal)));
    }

    sealed class RecordingDevice : IAudioDevice
    {
        public List<string> Calls { get; } = [];

        public void Play(AudioSource source) => Calls.Add($"play {source.Clip}");

        public void Stop(AudioSource source) => Calls.Add($"stop {source.Clip}");

        /// <summary>
        /// Invariant formatting keeps "0.8" from turning into "0,8" under cultures with a decimal
        /// comma, which would break the string comparison.
        /// </summary>
        public void Update(AudioSource source, float globalVolume) =>
            Calls.Add(FormattableString.Invariant($"update {source.Clip} {source.Volume} {globalVolume}"));
    }
}
