namespace Knotless.Engine;

/// <summary>The current host's global audio volume, for game code.</summary>
public static class Audio
{
    public static float Volume
    {
        get => EngineHost.Current.Audio.Volume;
        set => EngineHost.Current.Audio.Volume = value;
    }
}
