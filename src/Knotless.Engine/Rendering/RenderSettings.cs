namespace Knotless.Engine;

/// <summary>Scene-wide drawing settings of a host.</summary>
public sealed class RenderSettings
{
    /// <summary>The current host's settings.</summary>
    public static RenderSettings Current => EngineHost.Current.RenderSettings;

    /// <summary>Light that reaches every surface from all sides.</summary>
    public Color AmbientColor = new(0.45f, 0.47f, 0.52f);
}
