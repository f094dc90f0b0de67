namespace Knotless.Engine;

public sealed partial class EngineHost
{
    public RenderSettings RenderSettings { get; } = new();

    /// <summary>The shared unit meshes, made on first use.</summary>
    internal Dictionary<string, Mesh> BuiltinMeshes { get; } = [];
}
