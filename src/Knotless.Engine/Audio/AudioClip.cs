namespace Knotless.Engine;

/// <summary>A sound: its name (the asset's file name), length, and the file the device plays it from.</summary>
public sealed class AudioClip(string name, float length, int sampleRate = 44100, int channels = 1, string? file = null)
{
    public string Name { get; } = name;

    /// <summary>Length in seconds.</summary>
    public float Length { get; } = length;

    public int SampleRate { get; } = sampleRate;

    public int Channels { get; } = channels;

    public string? File { get; } = file;

    /// <summary>Filled in by the audio device the first time it plays the clip.</summary>
    public object? DeviceHandle { get; set; }

    public override string ToString() => Name;
}
