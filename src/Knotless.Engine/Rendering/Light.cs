namespace Knotless.Engine;

/// <summary>A directional light shining along its object's forward axis.</summary>
public sealed class Light : Component
{
    public Color Color = Color.White;

    public float Intensity = 1f;

    /// <summary>The first live light of the current host, or null.</summary>
    public static Light? Main => EngineHost.Current.FindFirst<Light>();
}
