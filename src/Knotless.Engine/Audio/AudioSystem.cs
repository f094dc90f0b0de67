namespace Knotless.Engine;

/// <summary>The host's audio: the global volume and the device, if there is one.</summary>
public sealed class AudioSystem
{
    readonly EngineLog m_log;
    bool m_toldSilent;

    internal AudioSystem(EngineLog log) => m_log = log;

    public IAudioDevice? Device { get; set; }

    /// <summary>Multiplies every source's volume; 0 mutes everything.</summary>
    public float Volume { get; set; } = 1f;

    internal void Play(AudioSource source)
    {
        if (Device is null)
        {
            TellSilent();
            return;
        }
        Device.Play(source);
    }

    /// <summary>Says once in the log that there is no device to play on.</summary>
    public void TellSilent()
    {
        if (m_toldSilent)
            return;
        m_toldSilent = true;
        m_log.Info("No audio device: sound is silent");
    }

    internal void Stop(AudioSource source) => Device?.Stop(source);

    internal void Update(AudioSource source) => Device?.Update(source, Volume);
}
