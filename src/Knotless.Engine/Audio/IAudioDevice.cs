namespace Knotless.Engine;

/// <summary>Where audio sources become sound: the desktop program's device. Without one, sound is silent.</summary>
public interface IAudioDevice
{
    void Play(AudioSource source);

    void Stop(AudioSource source);

    /// <summary>Called once a frame for each playing source so volume changes reach the device.</summary>
    void Update(AudioSource source, float globalVolume);
}
